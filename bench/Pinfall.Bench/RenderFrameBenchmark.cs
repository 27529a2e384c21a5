namespace Pinfall.Bench;

/// <summary>
/// Frame time and bytes per rendered frame of the busy scene (300 drops, 30 coins, 3 characters) in the real
/// window. Needs a display (an Xvfb server will do); without one it says so and measures nothing.
/// </summary>
public sealed class RenderFrameBenchmark : IBenchmark
{
    public string Name => "render-frame";

    public string Description => "busy scene drawn in the real window: frame time and bytes per frame (needs DISPLAY)";

    public void Run(TextWriter output)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no display: start one (e.g. Xvfb :77 & DISPLAY=:77) to measure rendering");
            return;
        }

        var code = Pinfall.Desktop.RenderBenchCommand.Run(new[] { "--frames", "600" });
        output.WriteLine($"render benchmark exit code {code}");
    }
}
