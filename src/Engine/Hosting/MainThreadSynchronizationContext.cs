namespace Pelimo.Engine;

/// <summary>
/// Sends <c>await</c> continuations that started on the main thread back to it, in the world
/// that was current when the context was made, whichever thread the continuation wakes on.
/// </summary>
public sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThread.State posted = World.Current.Posted;

    public override void Post(SendOrPostCallback d, object? state) => posted.Queue.Enqueue(() => d(state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == posted.ThreadId)
        {
            d(state);
            return;
        }

        throw new InvalidOperationException("Send to the main thread would block; use Post.");
    }

    public override SynchronizationContext CreateCopy() => this;
}
