namespace Pelimo.Engine;

/// <summary>Receives log lines; called from any thread, one line at a time.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
