using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>Turns a decoration about its own z axis by a fixed number of degrees every frame.</summary>
public sealed class RayRotation : Component
{
    public float speed = 2f;

    protected override void Update() => Transform.LocalRotation += speed;
}
