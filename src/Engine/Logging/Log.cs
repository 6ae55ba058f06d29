namespace Pelimo.Engine;

/// <summary>The game's log: info, warning and error lines, sent to every sink. Safe from any thread.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message, EngineObject? context = null) => Write(LogLevel.Info, message, context, null);

    public static void Warning(string message, EngineObject? context = null) => Write(LogLevel.Warning, message, context, null);

    public static void Error(string message, EngineObject? context = null) => Write(LogLevel.Error, message, context, null);

    public static void Exception(Exception error, EngineObject? context = null) =>
        Write(LogLevel.Error, $"{error.GetType().Name}: {error.Message}", context, error);

    public static void Write(LogLevel level, string message, EngineObject? context, Exception? error)
    {
        var entry = new LogEntry(level, message, context, error, Time.frameCount);
        var current = sinks;
        foreach (var sink in current)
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

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
        }
    }

    public static void ClearSinks()
    {
        lock (Gate)
        {
            sinks = [];
        }
    }
}
