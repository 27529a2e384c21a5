namespace Pinfall.Platform.Logging;

/// <summary>Receives every line written to the platform log.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
