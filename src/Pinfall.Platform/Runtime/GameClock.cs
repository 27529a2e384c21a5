namespace Pinfall.Platform.Runtime;

/// <summary>Game time: advanced only by the frame loop, so a replay with the same frame times is exact.</summary>
public sealed class GameClock
{
    /// <summary>Length of one physics step in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Seconds of game time since the runtime started.</summary>
    public float Time { get; internal set; }

    /// <summary>Duration of the current frame; inside a physics step, the step length.</summary>
    public float DeltaTime { get; internal set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest frame the loop accounts for; a longer stall is clamped so physics cannot spiral.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the game asks for; the window honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public long FrameCount { get; internal set; }

    /// <summary>Number of physics steps run since the start.</summary>
    public long StepCount { get; internal set; }

    internal float Accumulator { get; set; }
}
