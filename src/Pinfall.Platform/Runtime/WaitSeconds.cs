namespace Pinfall.Platform.Runtime;

/// <summary>A wait of some seconds of game time, yielded by a timed routine.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(float seconds) => Seconds = seconds;

    public float Seconds { get; }
}
