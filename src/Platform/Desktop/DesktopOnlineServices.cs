using Pelimo.Engine;

namespace Pelimo.Platform.Desktop;

/// <summary>The online services on the desktop: there are none to sign in to, so the start succeeds in the next frame.</summary>
public sealed class DesktopOnlineServices : IOnlineServices
{
    public Task InitializeAsync()
    {
        var done = new TaskCompletionSource();
        MainThread.Post(done.SetResult);
        return done.Task;
    }
}
