namespace Pinfall.Desktop;

/// <summary>
/// <c>screenshot (--level N | --scene NAME) --seconds T (--out FILE.png | --shot FILE.png@T ...)</c> with
/// <c>[--solution | --line NAME] [--set KEY=VALUE ...] [--call PATH.Method[:arg]@T ...] [--tap X,Y@T ...]
/// [--ads both|primary|placement|none] [--window WxH] [--scale F|window] [--data-dir DIR]</c>: opens the game
/// in the real window, plays T seconds of game time at a fixed 1/60 s step driven only by the script, and
/// saves the frames asked for (by default at twice the virtual resolution).
/// </summary>
public static class ScreenshotCommand
{
    private const float Step = 1f / 60f;

    public static int Run(string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        var shots = flags?.Steps.Where(s => s.Kind == ScriptStepKind.Shot).OrderBy(s => s.At).ToList() ?? new();
        if (flags == null || (flags.Out == null && shots.Count == 0))
        {
            Console.Error.WriteLine($"pinfall screenshot: {error ?? "--out FILE.png or --shot FILE.png@T is required"}");
            return 2;
        }

        using var session = new GameSession(flags);
        using var window = new GameWindow(session, width: flags.WindowWidth, height: flags.WindowHeight);
        window.Input.Enabled = false;
        var host = session.Host;
        var runtime = host.Runtime;
        runtime.Input.Source = host.Pointer;
        var script = new ScreenScript(host, flags);
        session.Boot(flags);

        var end = MathF.Max(flags.Seconds, shots.Count > 0 ? shots[^1].At : 0f);
        var frames = (int)MathF.Round(end / Step);
        var saved = 0;
        var failed = 0;
        bool Save(string file)
        {
            var full = Path.GetFullPath(file);
            var ok = flags.Scale is { } scale ? window.SaveCapture(runtime, full, scale) : window.SaveWindowCapture(runtime, full);
            Console.WriteLine(ok ? $"saved {full} after {runtime.Clock.Time:0.###} s of game time" : $"screenshot failed: {full}");
            (saved, failed) = ok ? (saved + 1, failed) : (saved, failed + 1);
            return ok;
        }

        for (var i = 0; i < frames && !window.ShouldClose; i++)
        {
            script.BeforeFrame();
            window.Frame(Step);
            while (shots.Count > 0 && shots[0].At <= runtime.Clock.Time + Step * 0.5f)
            {
                Save(shots[0].Path);
                shots.RemoveAt(0);
            }
        }

        if (flags.Out != null)
        {
            Save(flags.Out);
        }

        return failed == 0 && saved > 0 ? 0 : 1;
    }
}
