namespace Pelimo.Engine;

/// <summary>
/// The game's log: info, warning and error lines, sent to every sink of the current world.
/// Safe from any thread. A sink added where no world runs belongs to the process (the desktop's
/// console, a benchmark's tally): it hears every world and the lines logged outside any world.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] processSinks = [];

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context, null);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context, null);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context, null);

    public static void Exception(Exception error, EngineObject? context = null) =>
        Write(LogLevel.Error, $"{error.GetType().Name}: {error.Message}", context, error);

    public static void Write(LogLevel level, string message, EngineObject? context, Exception? error)
    {
        // The log must work where nothing else does: in a failing start-up, or after the run ended.
        var world = World.Here;
        var entry = new LogEntry(level, message, context, error, world is null ? 0 : world.Clock.frameCount);
        if (world is not null)
        {
            Send(world.Logging.Sinks, entry);
        }

        Send(processSinks, entry);
    }

    public static void AddSink(ILogSink sink)
    {
        var world = World.Here;
        lock (Gate)
        {
            if (world is null)
            {
                processSinks = [.. processSinks, sink];
            }
            else
            {
                world.Logging.Sinks = [.. world.Logging.Sinks, sink];
            }
        }
    }

    /// <summary>Removes the sink from the current world and from the process, wherever it was added.</summary>
    public static void RemoveSink(ILogSink sink)
    {
        var world = World.Here;
        lock (Gate)
        {
            processSinks = Without(processSinks, sink);
            if (world is not null)
            {
                world.Logging.Sinks = Without(world.Logging.Sinks, sink);
            }
        }
    }

    private static ILogSink[] Without(ILogSink[] sinks, ILogSink sink) => sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();

    private static void Send(ILogSink[] sinks, LogEntry entry)
    {
        foreach (var sink in sinks)
        {
            try
            {
                lock (Gate)
                {
                    sink.Write(entry);
                }
            }
            catch (IOException)
            {
                // A sink that cannot write (a full disk) must not take the game down with it.
            }
        }
    }

    /// <summary>One world's sinks.</summary>
    internal sealed class State
    {
        internal ILogSink[] Sinks { get; set; } = [];
    }
}
