namespace Pelimo.Engine;

/// <summary>Sends <c>await</c> continuations that started on the main thread back to it.</summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (MainThread.IsMainThread)
        {
            d(state);
            return;
        }

        throw new InvalidOperationException("Send to the main thread would block; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;
}
