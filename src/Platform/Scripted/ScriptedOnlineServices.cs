using Pelimo.Engine;

namespace Pelimo.Platform.Scripted;

/// <summary>The online services for tests: they start a frame later, or fail with <see cref="FailWith"/>.</summary>
public sealed class ScriptedOnlineServices : IOnlineServices
{
    public string? FailWith { get; set; }

    public int Starts { get; private set; }

    public Task InitializeAsync()
    {
        Starts++;
        var done = new TaskCompletionSource();
        var failure = FailWith;
        MainThread.Post(() =>
        {
            if (failure is null)
            {
                done.SetResult();
            }
            else
            {
                done.SetException(new InvalidOperationException(failure));
            }
        });
        return done.Task;
    }
}
