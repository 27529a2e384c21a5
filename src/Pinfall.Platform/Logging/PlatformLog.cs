namespace Pinfall.Platform.Logging;

/// <summary>
/// The platform log: diagnostic lines for developers ("PLAY DIE", "HIT EDGE Pin2", data errors).
/// The player never sees it. Lines go to every attached sink.
/// </summary>
public sealed class PlatformLog
{
    private readonly List<ILogSink> _sinks = new();

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void Info(string line) => Write(LogLevel.Info, line);

    public void Warning(string line) => Write(LogLevel.Warning, line);

    public void Error(string line) => Write(LogLevel.Error, line);

    public void Write(LogLevel level, string line)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, line);
        }
    }
}
