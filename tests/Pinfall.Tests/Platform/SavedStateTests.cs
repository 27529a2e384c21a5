/*
 * Checks the file-backed key/value store and the choice of the folder it lives in. Tests that
 * touch the disk build a FileSavedState on one shared path, then build another on the same path to
 * stand for a restart, so a value read back must have come from the file. The damage tests write
 * the file by hand first, because the store judges its content while being constructed. A memory
 * sink on the shared log lets a test assert which errors were reported.
 */
using Pinfall.Platform.Logging;
using Pinfall.Platform.Storage;

namespace Pinfall.Tests.Platform;

public sealed class SavedStateTests : IDisposable
{
    /// <summary>
    /// The GUID gives every test instance its own folder, so tests running side by side cannot see
    /// each other's files and the exact directory listing below stays valid.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pinfall-save-" + Guid.NewGuid().ToString("N"));
    private readonly PlatformLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public SavedStateTests()
    {
        Directory.CreateDirectory(_dir);
        // The sink is attached before a test builds a store, since damage is reported during
        // construction and a later sink would miss it.
        _log.AddSink(_lines);
    }

    private string FilePath => Path.Combine(_dir, SavedStateLocation.FileName);

    /// <summary>
    /// The delete is recursive because tests leave save files, temporary files and quarantined
    /// copies behind.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart_and_absent_keys_read_as_zero()
    {
        var first = new FileSavedState(FilePath, _log);
        first.SetInt("Coin", 200);
        first.SetInt("Life", -1);

        var second = new FileSavedState(FilePath, _log);

        Assert.Equal(200, second.GetInt("Coin"));
        Assert.Equal(-1, second.GetInt("Life"));
        // A missing key and a stored zero both read as 0, so only HasKey tells them apart.
        Assert.Equal(0, second.GetInt("LockLevel"));
        Assert.False(second.HasKey("LockLevel"));
        Assert.True(second.HasKey("Life"));
    }

    [Fact]
    public void Every_write_is_on_disk_when_it_returns_and_leaves_no_temporary_file()
    {
        var saved = new FileSavedState(FilePath, _log);
        saved.SetInt("Coin", 5);
        // Reading the raw text, not a second store, proves the write reached the disk before
        // SetInt returned. It also pins the spacing after the colon.
        Assert.Contains("\"Coin\": 5", File.ReadAllText(FilePath));
        saved.SetInt("Coin", 6);

        Assert.Contains("\"Coin\": 6", File.ReadAllText(FilePath));
        Assert.Equal(new[] { SavedStateLocation.FileName }, Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_stale_temporary_file_from_an_interrupted_write_does_not_replace_the_saved_file()
    {
        new FileSavedState(FilePath, _log).SetInt("Coin", 9);
        // The half-written text sits under the save path plus ".tmp". Loading must neither read it
        // nor report it, so 9 survives and the error list stays empty.
        File.WriteAllText(FilePath + ".tmp", "{ half writ");

        var saved = new FileSavedState(FilePath, _log);

        Assert.Equal(9, saved.GetInt("Coin"));
        Assert.Empty(_lines.Errors);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("""{ "format": "something else", "values": {} }""")]
    [InlineData("""{ "format": "pinfall.savedstate", "values": { "Coin": "lots" } }""")]
    [InlineData("""{ "format": "pinfall.savedstate", "values": { "Coin": 99999999999 } }""")]
    [InlineData("""{ "format": "pinfall.savedstate", "values": { "Coin": 1.5 } }""")]
    public void A_damaged_file_is_kept_aside_logged_and_the_game_starts_afresh(string content)
    {
        File.WriteAllText(FilePath, content);
        // A fixed UTC clock makes the quarantine suffix predictable: 10:30:00 on 23 December 2026
        // becomes "20261223-103000".
        var moment = new DateTime(2026, 12, 23, 10, 30, 0, DateTimeKind.Utc);

        var saved = new FileSavedState(FilePath, _log, () => moment);

        Assert.Equal(0, saved.GetInt("Coin"));
        Assert.False(saved.HasKey("Coin"));
        Assert.Equal(FilePath + ".damaged-20261223-103000", saved.QuarantinedPath);
        Assert.Equal(content, File.ReadAllText(saved.QuarantinedPath!));
        Assert.Contains(_lines.Errors, l => l.Contains("damaged") && l.Contains(saved.QuarantinedPath!));

        // Writing after a quarantine must create a new save file and leave the kept copy byte for
        // byte as it was.
        saved.SetInt("Coin", 200);
        Assert.Equal(content, File.ReadAllText(saved.QuarantinedPath!));
        Assert.Equal(200, new FileSavedState(FilePath, _log).GetInt("Coin"));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first_kept_copy()
    {
        var moment = new DateTime(2026, 12, 23, 10, 30, 0, DateTimeKind.Utc);
        File.WriteAllText(FilePath, "first damage");
        var first = new FileSavedState(FilePath, _log, () => moment).QuarantinedPath!;
        File.WriteAllText(FilePath, "second damage");
        // The same moment yields the same timestamped name, so the store has to pick a different
        // one or the first copy would be lost.
        var second = new FileSavedState(FilePath, _log, () => moment).QuarantinedPath!;

        Assert.NotEqual(first, second);
        Assert.Equal("first damage", File.ReadAllText(first));
        Assert.Equal("second damage", File.ReadAllText(second));
    }

    [Fact]
    public void The_folder_comes_from_the_flag_then_the_variable_then_the_user_data_folder()
    {
        var env = new Dictionary<string, string?> { [SavedStateLocation.EnvironmentVariable] = "/tmp/from-env", ["XDG_DATA_HOME"] = "/tmp/xdg" };
        string? Get(string k) => env.TryGetValue(k, out var v) ? v : null;

        Assert.Equal("/tmp/from-flag", SavedStateLocation.ResolveFolder("/tmp/from-flag", Get));
        Assert.Equal("/tmp/from-env", SavedStateLocation.ResolveFolder(null, Get));
        env.Remove(SavedStateLocation.EnvironmentVariable);
        if (OperatingSystem.IsLinux())
        {
            Assert.Equal("/tmp/xdg/Pinfall", SavedStateLocation.ResolveFolder(null, Get));
            // A relative XDG_DATA_HOME is skipped and the path falls back to .local/share, which
            // is why only the ending is compared.
            env["XDG_DATA_HOME"] = "relative/ignored";
            Assert.EndsWith(Path.Combine(".local", "share", "Pinfall"), SavedStateLocation.ResolveFolder(null, Get));
        }
    }
}
