using Pelimo.Engine;

namespace Pelimo.Soak;

/// <summary>Counts the warnings and errors of a long run by their text; keeps no line twice, so an hour of play stays small.</summary>
internal sealed class LogTally : ILogSink
{
    private readonly Dictionary<string, int> warnings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> errors = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Warnings => warnings;

    public IReadOnlyDictionary<string, int> Errors => errors;

    public int ErrorCount => errors.Values.Sum();

    public int WarningCount => warnings.Values.Sum();

    public void Write(in LogEntry entry)
    {
        var kept = entry.Level switch
        {
            LogLevel.Error => errors,
            LogLevel.Warning => warnings,
            _ => null,
        };
        if (kept is not null)
        {
            kept[entry.Message] = kept.GetValueOrDefault(entry.Message) + 1;
        }
    }
}
