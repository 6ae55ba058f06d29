namespace Pelimo.Engine;

/// <summary>Writes log lines to the standard error stream, warnings and errors included.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    public void Write(in LogEntry entry)
    {
        if (entry.Level >= MinimumLevel)
        {
            Console.Error.WriteLine(entry.ToString());
        }
    }
}
