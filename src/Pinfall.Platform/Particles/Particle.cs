using System.Numerics;

namespace Pinfall.Platform.Particles;

/// <summary>One live particle in a pool.</summary>
internal struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float Rotation;
    public float Spin;
}
