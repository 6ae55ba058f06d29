namespace Pelimo.Platform.Scripted;

/// <summary>How one scripted load ends: filled or failed with an error text, after some frames.</summary>
public sealed record ScriptedLoad(string? Error, int LatencyFrames)
{
    public static ScriptedLoad Fill(int latencyFrames = 1) => new(null, latencyFrames);

    public static ScriptedLoad Fail(string error, int latencyFrames = 1) => new(error, latencyFrames);
}
