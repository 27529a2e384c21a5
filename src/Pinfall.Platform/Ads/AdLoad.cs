namespace Pinfall.Platform.Ads;

/// <summary>The load state of one advertisement slot: asked for at a game time, ready a fixed time later, used up by a show.</summary>
internal struct AdLoad
{
    private bool _requested;
    private float _readyAt;

    public void Request(float now, float loadSeconds)
    {
        _requested = true;
        _readyAt = now + loadSeconds;
    }

    public readonly bool IsReady(float now) => _requested && now >= _readyAt;

    public void Consume() => _requested = false;
}
