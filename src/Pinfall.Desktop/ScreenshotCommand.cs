namespace Pinfall.Desktop;

/// <summary>
/// <c>screenshot (--level N | --scene NAME) --seconds T --out FILE.png [--solution] [--data-dir DIR]</c>:
/// opens the game in the real window, plays T seconds of game time at a fixed 1/60 s step and saves the
/// last frame at twice the virtual resolution.
/// </summary>
public static class ScreenshotCommand
{
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        if (flags == null || flags.Out == null)
        {
            Console.Error.WriteLine($"pinfall screenshot: {error ?? "--out FILE.png is required"}");
            return 2;
        }

        using var session = new GameSession(flags);
        using var window = new GameWindow(session);
        window.Input.Enabled = false;
        var runtime = session.Host.Runtime;
        if (flags.Solution)
        {
            // NOTE: the levels' recorded solutions are not yet offered as a pointer plan; the level plays untouched.
            runtime.Log.Warning("--solution: no recorded-solution plan is available yet; the level plays untouched");
        }

        session.Boot(flags);
        var frames = (int)MathF.Round(flags.Seconds / Step);
        for (var i = 0; i < frames && !window.ShouldClose; i++)
        {
            window.Frame(Step);
        }

        var ok = window.SaveCapture(runtime, Path.GetFullPath(flags.Out), 2);
        Console.WriteLine(ok ? $"saved {Path.GetFullPath(flags.Out)} after {runtime.Clock.Time:0.###} s of game time" : "screenshot failed");
        return ok ? 0 : 1;
    }
}
