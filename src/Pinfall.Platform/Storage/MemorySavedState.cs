/*
 * Answers lookups and writes straight from a dictionary with case-sensitive keys, so its values
 * vanish with the object.
 */
namespace Pinfall.Platform.Storage;

/// <summary>A saved state that lives only in memory (tests, headless runs).</summary>
public sealed class MemorySavedState : ISavedState
{
    private readonly Dictionary<string, int> _values = new(StringComparer.Ordinal);

    public MemorySavedState()
    {
    }

    public MemorySavedState(IEnumerable<KeyValuePair<string, int>> initial)
    {
        // When a key occurs twice, the later pair wins.
        foreach (var (k, v) in initial)
        {
            _values[k] = v;
        }
    }

    public int GetInt(string key) => _values.TryGetValue(key, out var v) ? v : 0;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>
    /// A copy, so later writes do not show in a snapshot already handed out.
    /// </summary>
    public IReadOnlyDictionary<string, int> Snapshot() => new Dictionary<string, int>(_values, StringComparer.Ordinal);
}
