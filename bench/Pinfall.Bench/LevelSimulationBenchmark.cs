using System.Diagnostics;
using Pinfall.Game.Core;
using Pinfall.Game.Hosting;

namespace Pinfall.Bench;

/// <summary>
/// Headless play of levels 1 to 5 through their recorded solutions: game seconds simulated per wall second,
/// and bytes allocated per frame once the level has settled (the last seconds, after the win).
/// </summary>
public sealed class LevelSimulationBenchmark : IBenchmark
{
    private const float PlaySeconds = 12f;
    private const int SteadyFrames = 300;

    public string Name => "levels";

    public string Description => "levels 1-5 played headless: game s per wall s, bytes per frame in steady play";

    public void Run(TextWriter output)
    {
        var runner = new LevelRunner();
        output.WriteLine($"{"level",-6} {"game s/wall s",14} {"bytes/frame (play)",19} {"bytes/frame (steady)",21}");
        foreach (var level in new[] { 1, 2, 3, 4, 5 })
        {
            // One warm-up run so the first level does not pay for loading and compiling.
            Measure(runner, level, out _, out _, out _);
            Measure(runner, level, out var speed, out var playBytes, out var steadyBytes);
            output.WriteLine($"{level,-6} {speed,14:0.0} {playBytes,19:0} {steadyBytes,21:0}");
        }
    }

    private static void Measure(LevelRunner runner, int level, out double speed, out double playBytes, out double steadyBytes)
    {
        var problems = new List<string>();
        var host = runner.Start(level, 1, problems) ?? throw new InvalidOperationException(string.Join("; ", problems));
        var play = LevelPlayReader.Load(host.Content, ResourcePaths.Level(level));
        var playback = new LevelPlayback(host, LevelManager._instance!.currentLevelObj!, play.Solution, host.Time);
        var frames = (int)(PlaySeconds / host.FrameTime);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            playback.Update();
            host.RunFrames(1);
        }

        var wall = clock.Elapsed.TotalSeconds;
        playBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(SteadyFrames);
        steadyBytes = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)SteadyFrames;
        speed = PlaySeconds / wall;
    }
}
