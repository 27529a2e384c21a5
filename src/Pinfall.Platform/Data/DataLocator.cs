/*
 * Locates the data folder by a fixed precedence: the environment variable first, then a walk up
 * the parent directories, and an exception if neither yields one.
 */
namespace Pinfall.Platform.Data;

/// <summary>Finds the game's data folder: PINFALL_GAME_DATA, else the nearest "data" folder with a game.json above the program.</summary>
public static class DataLocator
{
    public const string EnvironmentVariable = "PINFALL_GAME_DATA";

    public static string Find(string? startDirectory = null)
    {
        var fromEnv = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv))
        {
            // Returned without looking for game.json; a relative value is resolved against the
            // current directory.
            return Path.GetFullPath(fromEnv);
        }

        // From /game/bin/debug it tries /game/bin/debug/data, then /game/bin/data, then
        // /game/data.
        for (var dir = new DirectoryInfo(startDirectory ?? AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "data");
            if (File.Exists(Path.Combine(candidate, "game.json")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException($"no data folder with a game.json above {startDirectory ?? AppContext.BaseDirectory}; set {EnvironmentVariable}");
    }
}
