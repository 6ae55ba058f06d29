namespace Pelimo.Engine;

/// <summary>One line of the log, with the object it speaks of and the error behind it, if any.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, EngineObject? Context, Exception? Exception, int Frame)
{
    public override string ToString()
    {
        var level = Level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        var context = Context is null ? string.Empty : $" [{Context.name}]";
        var error = Exception is null ? string.Empty : $"{Environment.NewLine}{Exception}";
        return $"{level} f{Frame}{context} {Message}{error}";
    }
}
