namespace Pelimo.Platform;

/// <summary>The phone's short toast: a line of text shown for a moment over the game, then gone by itself.</summary>
public interface IToastService
{
    /// <summary>Shows <paramref name="message"/> for the short duration; the phone shows it from its own thread, so it appears a frame later.</summary>
    void Show(string message);
}
