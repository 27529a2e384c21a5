namespace Pinfall.Platform.Physics;

/// <summary>
/// Global switches that turn contacts between two layers off or on. They belong to the physics world as a
/// whole and outlive scene changes. <see cref="Version"/> rises on every change so a physics backend can
/// re-check contacts that already exist.
/// </summary>
public sealed class LayerCollisionMatrix
{
    private readonly uint[] _ignored = new uint[32];

    public int Version { get; private set; }

    public void SetIgnored(int layerA, int layerB, bool ignore)
    {
        Check(layerA);
        Check(layerB);
        var before = _ignored[layerA];
        if (ignore)
        {
            _ignored[layerA] |= 1u << layerB;
            _ignored[layerB] |= 1u << layerA;
        }
        else
        {
            _ignored[layerA] &= ~(1u << layerB);
            _ignored[layerB] &= ~(1u << layerA);
        }

        if (before != _ignored[layerA])
        {
            Version++;
        }
    }

    public bool IsIgnored(int layerA, int layerB) => (_ignored[layerA] & (1u << layerB)) != 0;

    public bool Collides(int layerA, int layerB) => !IsIgnored(layerA, layerB);

    /// <summary>Mask of the layers that <paramref name="layer"/> collides with.</summary>
    public uint CollisionMask(int layer) => ~_ignored[layer];

    private static void Check(int layer)
    {
        if (layer is < 0 or > 31)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0..31");
        }
    }
}
