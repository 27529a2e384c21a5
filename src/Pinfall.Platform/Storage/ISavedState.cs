namespace Pinfall.Platform.Storage;

/// <summary>The persistent store of the game: signed 32-bit integers under text keys.</summary>
public interface ISavedState
{
    /// <summary>The value under <paramref name="key"/>; 0 when the key was never written.</summary>
    int GetInt(string key);

    /// <summary>Writes the value; a file-backed store has it on disk when the call returns.</summary>
    void SetInt(string key, int value);

    bool HasKey(string key);

    IReadOnlyDictionary<string, int> Snapshot();
}
