namespace Pelimo.Engine;

/// <summary>
/// One sound of a source as the host plays it: the source's clip, or a one-shot laid over it.
/// The id stays the same for as long as that sound runs, so a host can keep its own read
/// position for it; a new play gets a new id.
/// </summary>
public readonly record struct AudioVoice(long Id, AudioClip Clip, bool Loop, bool Paused, float VolumeScale, double Position);
