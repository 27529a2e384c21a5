/*
 * Runs the interactive game until its window is closed. Arguments are parsed first, so a bad
 * command line prints the error and usage to stderr and returns 2 before a session or window
 * exists.
 */
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>Plays the game in a window: the start-up scene, or <c>--level N</c>, or <c>--scene NAME</c>.</summary>
public static class PlayCommand
{
    /// <summary>
    /// Covers the subcommands too, because Program sends an unrecognised first word here.
    /// </summary>
    public const string Usage = """
        usage: pinfall [--level N | --scene NAME] [--set KEY=VALUE ...] [--ads both|primary|placement|none] [--window WxH] [--data-dir DIR]
               pinfall screenshot [--level N | --scene NAME] --seconds T (--out FILE.png | --shot FILE.png@T ...)
                   [--solution | --line NAME] [--set KEY=VALUE ...] [--call PATH.Method[:arg]@T ...] [--tap X,Y@T ...]
                   [--ads both|primary|placement|none] [--window WxH] [--scale F|window] [--data-dir DIR]
               pinfall verify [N ...] [--data-dir DIR]
               pinfall bench-render [--frames N]
        """;

    public static int Run(string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        if (flags == null)
        {
            Console.Error.WriteLine($"pinfall: {error}");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Disposal runs in reverse order, so the window goes before the session it was built on.
        using var session = new GameSession(flags);
        using var window = new GameWindow(session, width: flags.WindowWidth, height: flags.WindowHeight);
        window.CaptureFolder = session.Folder;
        session.Boot(flags);
        while (!window.ShouldClose)
        {
            // Raylib's last frame time, in seconds, drives each step.
            window.Frame(Raylib.GetFrameTime());
        }

        return 0;
    }
}
