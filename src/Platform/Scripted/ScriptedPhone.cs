namespace Pelimo.Platform.Scripted;

/// <summary>The scriptable stand-ins of one run, for tests to read and to cue.</summary>
public sealed class ScriptedPhone
{
    public ScriptedToast Toast { get; } = new();

    public ScriptedVibration Vibration { get; } = new();

    public ScriptedShareSheet ShareSheet { get; } = new();

    public ScriptedAdNetwork Ads { get; } = new();

    public ScriptedConsent Consent { get; } = new();

    public ScriptedNotifications Notifications { get; } = new();

    public ScriptedReviewFlow Review { get; } = new();

    public ScriptedOnlineServices OnlineServices { get; } = new();
}
