/*
 * A fresh press makes Update probe the point under the pointer; if the hit belongs to this pad's
 * assembly, a coroutine slides the pad's parent, not the pad itself, to one of two end points.
 * Start must have found that parent and the path's points, or presses do nothing. The coroutine
 * holds isMoving for the whole slide, and Update ignores presses until it clears.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Mechanics;

/// <summary>A block that slides to its other end point in half a second when the player taps it.</summary>
public sealed class MoveablePad : Component
{
    private const float SlideSeconds = 0.5f;
    private static int _touchMask;

    public SceneObject? boxZone;
    public bool isVertical;
    private RaycastHit2D hit;
    private Transform? centerPoint;
    private Transform? rightPoint;
    private Transform? leftPoint;
    private bool isMoving;

    internal bool IsMoving => isMoving;

    protected override void Start()
    {
        isMoving = false;
        boxZone = Transform.Parent?.SceneObject;
        var path = Transform.Parent?.Parent?.Find(ChildNames.Path);
        // The points are told apart by child order alone: centre, right, left.
        if (path != null && path.ChildCount >= 3)
        {
            centerPoint = path.GetChild(0);
            rightPoint = path.GetChild(1);
            leftPoint = path.GetChild(2);
        }
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if ((game != null && (game.isGameOver || game.isGameWin)) || !Runtime.Input.WentDown || UiInput.PointerOverUi(Runtime))
        {
            return;
        }

        var camera = Camera.Main(Runtime);
        if (camera == null)
        {
            return;
        }

        var world = camera.ScreenToWorld(Runtime.Input.Position);
        hit = Runtime.Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 1f, TouchMask);
        var assembly = Transform.Parent?.Parent;
        var touchedAssembly = hit.Transform?.Parent?.Parent;
        // Assemblies are matched by name, so pads whose assemblies share a name all answer the
        // same tap.
        if (!hit.Hit || assembly == null || touchedAssembly == null || touchedAssembly.SceneObject.Name != assembly.SceneObject.Name)
        {
            return;
        }

        if (isMoving || boxZone == null || centerPoint == null)
        {
            return;
        }

        var box = boxZone.Transform.LocalPosition;
        var center = centerPoint.LocalPosition;
        // With isVertical and a centre X of 0, a box at -1 goes to leftPoint, one at 0 or 1 to
        // rightPoint. Box and points have different parents, so their local positions agree only
        // while the path adds no offset.
        var goLeft = isVertical ? box.X < center.X : box.Y > center.Y;
        var target = goLeft ? leftPoint! : rightPoint!;
        StartRoutine(MoveObject(boxZone.Transform, box, target.LocalPosition, SlideSeconds));
    }

    /// <summary>Slides <paramref name="obj"/> (positions relative to its parent) from start to end over <paramref name="duration"/> seconds.</summary>
    public IEnumerator MoveObject(Transform obj, Vector3 start, Vector3 end, float duration)
    {
        isMoving = true;
        var t = 0f;
        var rate = 1f / duration;
        while (t < 1f)
        {
            // For 0.5 seconds the rate is 2, so a 0.1 second frame adds 0.2; capping at 1 lands
            // the last step exactly on the end.
            t += Runtime.Clock.DeltaTime * rate;
            obj.LocalPosition = Vector3.Lerp(start, end, MathF.Min(t, 1f));
            yield return null;
        }

        isMoving = false;
    }

    /// <summary>
    /// Zero means not looked up yet.
    /// </summary>
    private static int TouchMask => _touchMask != 0 ? _touchMask : _touchMask = Layers.GetMask(LayerNames.IgnoreRaycast);
}
