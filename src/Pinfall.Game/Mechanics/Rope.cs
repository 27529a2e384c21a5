using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Mechanics;

/// <summary>A rope that a tap cuts, together with everything that hangs from it; it works in any game state.</summary>
public sealed class Rope : Component
{
    private static int _ropeMask;
    private static GameRuntime? _probedBy;
    private static long _probedFrame;
    private static RaycastHit2D _frameHit;

    private RaycastHit2D hit;

    protected override void Update()
    {
        if (!Runtime.Input.WentDown || UiInput.PointerOverUi(Runtime))
        {
            return;
        }

        var camera = Camera.Main(Runtime);
        if (camera == null)
        {
            return;
        }

        hit = TouchedThisFrame(camera);
        if (hit.Hit && hit.SceneObject!.Name == Name)
        {
            Destroy(Transform.Parent?.SceneObject);
        }
    }

    /// <summary>
    /// One probe per frame for all ropes: the first rope cut marks its collider for destruction, and queries no
    /// longer see it, yet every rope of that name must still recognise the same tap.
    /// </summary>
    private RaycastHit2D TouchedThisFrame(Camera camera)
    {
        var frame = Runtime.Clock.FrameCount;
        if (_probedBy != Runtime || _probedFrame != frame)
        {
            var world = camera.ScreenToWorld(Runtime.Input.Position);
            _frameHit = Runtime.Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 1f, RopeMask);
            _probedBy = Runtime;
            _probedFrame = frame;
        }

        return _frameHit;
    }

    private static int RopeMask => _ropeMask != 0 ? _ropeMask : _ropeMask = Layers.GetMask(LayerNames.Rope);
}
