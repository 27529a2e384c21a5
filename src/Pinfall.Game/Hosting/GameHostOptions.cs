using System.Numerics;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Storage;

namespace Pinfall.Game.Hosting;

public sealed class GameHostOptions
{
    /// <summary>The data folder; found above the program when null.</summary>
    public string? DataRoot { get; init; }

    /// <summary>The saved state; a fresh in-memory one when null.</summary>
    public ISavedState? SavedState { get; init; }

    public int Seed { get; init; } = 1;

    public float FrameTime { get; init; } = 1f / 60f;

    public Vector2 ScreenSize { get; init; } = new(1080, 1920);

    /// <summary>Also write the log to stderr.</summary>
    public bool EchoLog { get; init; }

    /// <summary>Runs after the runtime exists and before any scene loads (attach physics, services).</summary>
    public Action<GameRuntime>? Configure { get; init; }
}
