namespace Pelimo.Platform;

/// <summary>The phone's share sheet: the player picks an app that sends the text on.</summary>
public interface IShareSheet
{
    /// <summary>Opens the chooser for <paramref name="request"/>; nothing comes back to the game.</summary>
    void Share(ShareRequest request);
}
