using System.Numerics;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Data;
using Pinfall.Platform.Input;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Storage;

namespace Pinfall.Game.Hosting;

/// <summary>
/// The real game without a window: the scenes from data/, an in-memory saved state (unless one is given),
/// a scripted pointer, recorded audio and a fixed frame time. Tests, verify and the benchmarks stand on it.
/// </summary>
public sealed class GameHost
{
    public GameHost(GameHostOptions? options = null)
    {
        options ??= new GameHostOptions();
        ClassWideSlots.Reset();
        FrameTime = options.FrameTime;
        Log = new PlatformLog();
        Log.AddSink(LogLines);
        if (options.EchoLog)
        {
            Log.AddSink(new TextWriterLogSink(Console.Error));
        }

        SavedState = options.SavedState ?? new MemorySavedState();
        Content = GameComponents.CreateContent(options.DataRoot ?? DataLocator.Find());
        Runtime = new GameRuntime(Content, SavedState, Log, options.Seed) { Audio = Audio };
        Pointer = new ScriptedPointer(() => Runtime.Clock.Time) { ScreenSize = options.ScreenSize };
        Runtime.Input.Source = Pointer;
        options.Configure?.Invoke(Runtime);
    }

    public GameRuntime Runtime { get; }

    public GameContent Content { get; }

    public ISavedState SavedState { get; }

    public PlatformLog Log { get; }

    public MemoryLogSink LogLines { get; } = new();

    public RecordingAudioOutput Audio { get; } = new();

    public ScriptedPointer Pointer { get; }

    public float FrameTime { get; }

    public float Time => Runtime.Clock.Time;

    /// <summary>Loads the start-up scene, the first of the build list.</summary>
    public GameHost Boot()
    {
        LoadScene(Content.BuildScenes()[0]);
        return this;
    }

    /// <summary>Loads a scene at once (its creation steps run; its start steps run with the next frame).</summary>
    public GameHost LoadScene(string name)
    {
        Runtime.LoadScene(name);
        Runtime.FlushSceneLoad();
        return this;
    }

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> more of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Runtime.Clock.Time + seconds - FrameTime * 0.5f;
        while (Runtime.Clock.Time < end)
        {
            Runtime.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = Runtime.Clock.Time + maxSeconds;
        while (!condition())
        {
            if (Runtime.Clock.Time >= end)
            {
                return false;
            }

            Runtime.RunFrame(FrameTime);
        }

        return true;
    }

    /// <summary>Screen pixel (origin bottom left) of a world point under the main camera.</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        var camera = Platform.Rendering.Camera.Main(Runtime) ?? throw new InvalidOperationException("the scene has no main camera");
        return camera.WorldToScreen(world);
    }
}
