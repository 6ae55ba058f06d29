using Pelimo.Engine;

namespace Pelimo.Shared;

/// <summary>A bounded wait that fails the test with what did not happen, instead of letting the next check fail for a reason it cannot name.</summary>
internal static class HostWaits
{
    /// <summary>
    /// Steps until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/>
    /// frames; fails with <paramref name="what"/> (what was waited for) if it never does.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> condition, int maxFrames, string what) =>
        Assert.True(host.StepUntil(condition, maxFrames), $"{what}: did not happen within {maxFrames} frames");
}
