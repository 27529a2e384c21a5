/*
 * Keeps integers in a dictionary and mirrors them to a JSON file. The constructor reads the file
 * once; from then on lookups are answered from memory, while SetInt changes the dictionary and has
 * Save rewrite the whole file. Load passes a file it cannot read or parse to Quarantine, which
 * renames it or, if that fails, sets a flag that turns Save into a no-op. The dictionary is used
 * without a lock, so callers have to keep to one thread at a time.
 */
using System.Text;
using System.Text.Json;
using Pinfall.Platform.Logging;

namespace Pinfall.Platform.Storage;

/// <summary>
/// Saved state kept in a JSON file. Every write replaces the file atomically (temporary file, flush to disk,
/// rename), so a crash leaves either the old or the new file. A damaged file is moved aside under a
/// timestamped name, logged, and the game continues as on a first run; the damaged copy is never overwritten.
/// </summary>
public sealed class FileSavedState : ISavedState
{
    private const string Format = "pinfall.savedstate";
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);
    private readonly PlatformLog _log;
    private readonly Func<DateTime> _now;

    public FileSavedState(string path, PlatformLog log, Func<DateTime>? now = null)
    {
        // Made absolute once, so a later change of the current directory does not move the file.
        FilePath = Path.GetFullPath(path);
        _log = log;
        _now = now ?? WallClock;
        // Has to come last: Load uses FilePath and, for a damaged file, the clock and the log.
        Load();
    }

    public string FilePath { get; }

    /// <summary>Where the damaged file was moved at start, if it was.</summary>
    public string? QuarantinedPath { get; private set; }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // An unchanged value costs no disk write, unless the file has gone missing, in which case
        // it is written again.
        if (_values.TryGetValue(key, out var old) && old == value && File.Exists(FilePath))
        {
            return;
        }

        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var text = File.ReadAllText(FilePath, Encoding.UTF8);
            Parse(text, _values);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            // Parse fills the dictionary as it goes, so a bad third entry would otherwise leave
            // the first two behind.
            _values.Clear();
            Quarantine(e.Message);
        }
    }

    private static void Parse(string text, Dictionary<string, int> into)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // The order of these tests matters: TryGetProperty throws on anything but an object, and
        // GetString on a value that is neither text nor null.
        if (root.ValueKind != JsonValueKind.Object
            || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format
            || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"not a saved-state file (expected an object with \"format\": \"{Format}\" and \"values\")");
        }

        foreach (var p in values.EnumerateObject())
        {
            // Fractions such as 1.5 and numbers beyond 32 bits such as 3000000000 fail here, and
            // one bad entry rejects the whole file.
            if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v))
            {
                throw new InvalidDataException($"values.{p.Name}: expected a 32-bit integer, got {p.Value.GetRawText()}");
            }

            into[p.Name] = v;
        }
    }

    private void Quarantine(string reason)
    {
        var stamp = _now().ToUniversalTime().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var target = FilePath + ".damaged-" + stamp;
        // Two quarantines within one second share a stamp; the second gets "-2" at the end, the
        // next "-3".
        for (var n = 2; File.Exists(target); n++)
        {
            target = FilePath + ".damaged-" + stamp + "-" + n;
        }

        try
        {
            File.Move(FilePath, target);
            QuarantinedPath = target;
            _log.Error($"saved state {FilePath} is damaged ({reason}); kept it as {target} and started afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cannot move it aside: keep it untouched and do not write over it for this run.
            QuarantinedPath = null;
            _readOnlyBecauseDamaged = true;
            _log.Error($"saved state {FilePath} is damaged ({reason}) and could not be moved aside ({e.Message}); progress of this run will not be saved");
        }
    }

    /// <summary>
    /// Once set it stays set for the life of this object; values still change in memory.
    /// </summary>
    private bool _readOnlyBecauseDamaged;

    private void Save()
    {
        if (_readOnlyBecauseDamaged)
        {
            return;
        }

        var dir = Path.GetDirectoryName(FilePath)!;
        Directory.CreateDirectory(dir);
        // The temporary file sits in the same folder as the real one, so the final move is a
        // rename within one volume.
        var temp = FilePath + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteString("format", Format);
                writer.WriteNumber("version", 1);
                writer.WriteStartObject("values");
                // Sorted by key, so equal contents give the same text whatever order the keys were
                // set in.
                foreach (var (k, v) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
                {
                    writer.WriteNumber(k, v);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
                // The writer has its own buffer; it must be emptied into the stream before the
                // stream is forced to disk.
                writer.Flush();
                stream.Flush(flushToDisk: true);
            }

            // Runs after both using blocks have closed the file, since the stream was opened with
            // no sharing.
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"could not save {FilePath}: {e.Message}");
        }
    }

#pragma warning disable RS0030 // The quarantine name needs the wall clock; no game logic depends on it.
    private static DateTime WallClock() => DateTime.UtcNow;
#pragma warning restore RS0030
}
