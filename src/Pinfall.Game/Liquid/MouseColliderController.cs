using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>A circle collider that follows the pointer while it is held, so the finger pushes drops and bodies.</summary>
public sealed class MouseColliderController : Component
{
    private CircleCollider2D? col;

    protected override void Start() => col = GetComponent<CircleCollider2D>();

    protected override void Update()
    {
        if (col == null)
        {
            return;
        }

        var input = Runtime.Input;
        if (!input.IsHeld)
        {
            col.Enabled = false;
            return;
        }

        col.Enabled = true;
        var camera = Camera.Main(Runtime);
        if (camera != null)
        {
            var world = camera.ScreenToWorld(input.Position);
            Transform.Position = new Vector3(world.X, world.Y, 0f);
        }
    }
}
