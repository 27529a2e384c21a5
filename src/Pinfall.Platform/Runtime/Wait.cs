namespace Pinfall.Platform.Runtime;

/// <summary>What a timed routine yields. <c>yield return null</c> waits one frame.</summary>
public static class Wait
{
    /// <summary>Waits <paramref name="seconds"/> of game time.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Waits one frame; the same as yielding null.</summary>
    public static object? Frame => null;
}
