/*
 * Measures how long a heavy scene takes to simulate and draw. Each pass advances the game, renders
 * it to the virtual screen and presents that, with clock and allocation readings taken between the
 * stages. Results are stored per frame, then sorted for the percentiles.
 */
using System.Diagnostics;
using Pinfall.Game.Core;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// <c>bench-render [--frames N] [--out FILE.png]</c>: the busy scene in the real window without vsync; prints the median and
/// 95th-percentile frame time (game frame + render + present) and the bytes allocated per rendered frame.
/// </summary>
public static class RenderBenchCommand
{
    /// <summary>
    /// A fixed step gives the game the same simulated time per frame however fast the machine runs.
    /// </summary>
    private const float Step = 1f / 60f;
    private const int Warmup = 60;

    public static int Run(string[] args)
    {
        var flags = CommandLine.Parse(args, out var error);
        if (flags == null)
        {
            Console.Error.WriteLine($"pinfall bench-render: {error}");
            return 2;
        }

        using var session = new GameSession(flags);
        using var window = new GameWindow(session, vsync: false);
        // Keeps a stray mouse movement or click from changing the scene being measured.
        window.Input.Enabled = false;
        var runtime = session.Host.Runtime;
        session.Host.LoadScene(SceneNames.MainGame);
        BusyScene.Build(runtime);

        var total = new double[flags.Frames];
        var render = new double[flags.Frames];
        long renderBytes = 0;
        long frameBytes = 0;
        var clock = new Stopwatch();
        // Negative indices are the 60 warm-up frames: they run in full but are not recorded, which
        // keeps first-use costs such as JIT compilation out of the figures.
        for (var i = -Warmup; i < flags.Frames; i++)
        {
            // Counts this thread's allocations only; work on other threads does not show up.
            var a0 = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            runtime.RunFrame(Step);
            var r0 = clock.Elapsed.TotalMilliseconds;
            var b0 = GC.GetAllocatedBytesForCurrentThread();
            window.Renderer.Render(runtime);
            Raylib.BeginDrawing();
            window.Renderer.Present(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            var b1 = GC.GetAllocatedBytesForCurrentThread();
            var t = clock.Elapsed.TotalMilliseconds;
            if (i >= 0)
            {
                total[i] = t;
                // Subtracting the game's share leaves drawing: 5 ms in total with 2 ms at r0
                // records 3 ms.
                render[i] = t - r0;
                renderBytes += b1 - b0;
                frameBytes += b1 - a0;
            }
        }

        // The arrays are sorted independently, so equal indices no longer refer to the same frame.
        Array.Sort(total);
        Array.Sort(render);
        var n = flags.Frames;
        Console.WriteLine($"busy scene: {BusyScene.Drops} drops, {BusyScene.Coins} coins, 3 characters; {window.Renderer.CommandCount} draw commands; {n} frames, {Environment.ProcessorCount} cores");
        Console.WriteLine($"GL: {Rlgl.GetVersion()}");
        // With 200 frames, the median is index 100 and p95 index 190.
        Console.WriteLine($"frame (game + render + present): median {total[n / 2]:0.00} ms, p95 {total[n * 95 / 100]:0.00} ms");
        Console.WriteLine($"render + present only:           median {render[n / 2]:0.00} ms, p95 {render[n * 95 / 100]:0.00} ms");
        Console.WriteLine($"allocated per rendered frame: {renderBytes / (double)n:0.0} B (render + present), {frameBytes / (double)n:0.0} B (whole frame)");
        // Captured after the loop, so saving the picture does not affect the timings.
        if (flags.Out != null)
        {
            window.SaveCapture(runtime, Path.GetFullPath(flags.Out), 2);
        }

        return 0;
    }
}
