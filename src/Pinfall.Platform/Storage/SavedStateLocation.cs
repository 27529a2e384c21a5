/*
 * Works out the data folder by trying sources in order and returning at the first usable one;
 * blank values count as absent. It touches no disk: the folder is neither checked nor created.
 */
namespace Pinfall.Platform.Storage;

/// <summary>Where the saved state lives: a --data-dir flag, then PINFALL_DATA_DIR, then the user's data folder.</summary>
public static class SavedStateLocation
{
    public const string EnvironmentVariable = "PINFALL_DATA_DIR";
    public const string FileName = "savedstate.json";

    /// <summary>The folder for saved state and logs.</summary>
    public static string ResolveFolder(string? dataDirFlag, Func<string, string?>? getEnv = null)
    {
        // Both variables are read through this delegate, so a caller can supply its own values
        // without changing the process environment.
        getEnv ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(dataDirFlag))
        {
            return Path.GetFullPath(dataDirFlag);
        }

        var fromEnv = getEnv(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            return Path.GetFullPath(fromEnv);
        }

        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = getEnv("XDG_DATA_HOME");
            // A relative XDG_DATA_HOME is ignored in favour of .local/share under the home folder,
            // whereas a relative flag or PINFALL_DATA_DIR is resolved against the current
            // directory.
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(baseDir, "Pinfall");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Pinfall");
        }

        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Pinfall");
    }
}
