namespace Pinfall.Desktop;

/// <summary>The subcommands of the executable, by their first word.</summary>
public static class Commands
{
    private static readonly Dictionary<string, Func<string[], int>> All = new(StringComparer.Ordinal)
    {
        ["play"] = PlayCommand.Run,
        ["screenshot"] = ScreenshotCommand.Run,
        ["bench-render"] = RenderBenchCommand.Run,
    };

    public static bool TryGet(string name, out Func<string[], int> command) => All.TryGetValue(name, out command!);

    /// <summary>Adds a subcommand (used by commands that live in their own file).</summary>
    public static void Add(string name, Func<string[], int> command) => All[name] = command;
}
