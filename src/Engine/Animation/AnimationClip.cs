namespace Pelimo.Engine;

/// <summary>A named stretch of animation time with events along it. Clips are shared: copies of a template use the same clip.</summary>
public sealed class AnimationClip
{
    private readonly List<ClipEvent> eventList = new();

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a length of 0 seconds or more.");
        }

        this.name = name;
        this.length = length;
        isLooping = loop;
    }

    public string name { get; }

    /// <summary>Seconds.</summary>
    public float length { get; }

    public bool isLooping { get; }

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<ClipEvent> events => eventList;

    /// <summary>Adds an event at <paramref name="time"/> seconds (within the clip) that calls <paramref name="functionName"/>.</summary>
    public AnimationClip AddEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        if (!(time >= 0f && time <= length))
        {
            throw new ArgumentOutOfRangeException(nameof(time), $"Event '{functionName}' at {time} s lies outside clip '{name}' (0 to {length} s).");
        }

        var at = eventList.FindIndex(e => e.time > time);
        eventList.Insert(at < 0 ? eventList.Count : at, new ClipEvent(time, functionName));
        return this;
    }
}
