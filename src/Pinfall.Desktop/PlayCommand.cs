using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>Plays the game in a window: the start-up scene, or <c>--level N</c>, or <c>--scene NAME</c>.</summary>
public static class PlayCommand
{
    public static int Run(string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        if (flags == null)
        {
            Console.Error.WriteLine($"pinfall: {error}");
            Console.Error.WriteLine("usage: pinfall [--level N | --scene NAME] [--data-dir DIR]\n       pinfall screenshot (--level N | --scene NAME) --seconds T --out FILE.png [--solution] [--data-dir DIR]\n       pinfall bench-render [--frames N]");
            return 2;
        }

        using var session = new GameSession(flags);
        using var window = new GameWindow(session);
        window.CaptureFolder = session.Folder;
        session.Boot(flags);
        while (!window.ShouldClose)
        {
            window.Frame(Raylib.GetFrameTime());
        }

        return 0;
    }
}
