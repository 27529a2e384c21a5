using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>A rope that a tap cuts, together with everything that hangs from it; it works in any game state.</summary>
public sealed class Rope : Component
{
    private static int _ropeMask;

    private RaycastHit2D hit;

    protected override void Update()
    {
        if (!Runtime.Input.WentDown)
        {
            return;
        }

        var camera = Camera.Main(Runtime);
        if (camera == null)
        {
            return;
        }

        var world = camera.ScreenToWorld(Runtime.Input.Position);
        hit = Runtime.Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 1f, RopeMask);
        if (hit.Hit && hit.SceneObject!.Name == Name)
        {
            Destroy(Transform.Parent?.SceneObject);
        }
    }

    private static int RopeMask => _ropeMask != 0 ? _ropeMask : _ropeMask = Layers.GetMask(LayerNames.Rope);
}
