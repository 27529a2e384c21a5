/*
 * Steers the hero in two stages that share moveHorizontal and reachTarget. SeekTarget and
 * SeekSword, repeated by the timers from Start, choose a direction once their conditions hold;
 * FixedUpdate turns it into facing, state and force. A search that fails changes nothing, so a
 * direction once chosen lasts until a contact or a wall alters it. Short forward rays both gate
 * the target search and turn him round at walls.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>The hero's searches for a way to his target or the sword, and his walking in the physics step.</summary>
public sealed partial class Hero
{
    /// <summary>
    /// The search ray covers 0.35 to 0.85 units ahead of the hero at scale 1, and the step ray only
    /// 0.3 to 0.4, so he turns just before touching a wall.
    /// </summary>
    private const float SeekRayOffset = 0.35f;
    private const float SeekRayLength = 0.5f;
    private const float StepRayOffset = 0.3f;
    private const float StepRayLength = 0.1f;
    private const float RayHeight = 0.5f;

    private static int _staticMask;

    internal void SeekTarget()
    {
        if (GameEnded() || !_target.Exists())
        {
            return;
        }

        var own = Transform.Position;
        var target = _target!.Transform.Position;
        switch (_target.Tag)
        {
            case Tags.Coin:
                var wayClear = !CastForward(SeekRayOffset, SeekRayLength);
                // The coin must have landed and lie no higher than he stands: at height 0 he goes
                // for one at -0.2 but waits for one at 0.1.
                var ready = IsGrounded(_target) && own.Y >= target.Y;
                if (!wayClear || !ready)
                {
                    return;
                }

                break;
            case Tags.Princess:
                // She must be nearer than 3 units, below world height -2, and not behind a wall.
                // With him at (0, -2.5) and her at (2, -2.5), the distance is 2 and he may go.
                if (Vector3.Distance(own, target) >= 3f || target.Y >= -2f || CastForward(SeekRayOffset, SeekRayLength))
                {
                    return;
                }

                break;
            case Tags.Chest:
                // A chest may be up to half a unit higher than he is: from height 0 he accepts 0.4
                // but not 0.6.
                if (!IsGrounded(_target) || own.Y < target.Y - 0.5f || CastForward(SeekRayOffset, SeekRayLength))
                {
                    return;
                }

                break;
            default:
                return;
        }

        // Marks that a route was found, which allows FixedUpdate to turn him round at walls.
        reachTarget = true;
        moveHorizontal = own.X > target.X ? -1f : 1f;
    }

    internal void SeekSword()
    {
        if (!_sword.Exists())
        {
            return;
        }

        var own = Transform.Position;
        var sword = _sword!.Transform.Position;
        // Height is the only test for the sword; no ray checks for walls in between.
        if (MathF.Abs(own.Y - sword.Y) < 0.5f)
        {
            moveHorizontal = own.X > sword.X ? -1f : 1f;
            reachTarget = true;
        }
    }

    protected override void FixedUpdate()
    {
        if (GameEnded() || _isWin || isDied || state == PlayerState.Attack)
        {
            return;
        }

        if (CastForward(StepRayOffset, StepRayLength) && reachTarget)
        {
            // Turning changes the scale further down in this same step, so the next ray already
            // looks the other way.
            moveHorizontal = moveHorizontal == 1f ? -1f : 1f;
        }

        if (moveHorizontal < 0f)
        {
            Transform.LocalScale = Vector3.One;
        }
        else if (moveHorizontal > 0f)
        {
            Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        SwitchState(moveHorizontal != 0f ? PlayerState.Move : PlayerState.Idle);
        var movement = new Vector3(moveHorizontal, 0f, moveVertical) * speed;
        _rigidbody?.AddForce(new Vector2(movement.X, movement.Y));
    }

    /// <summary>Casts a forward ray from the hero's front and reports whether a wall or a pin blocks it.</summary>
    private bool CastForward(float offset, float length)
    {
        var p = Transform.Position;
        var s = Transform.LocalScale.X;
        // Scale gives the facing: at x 2 with offset 0.35, scale 1 starts the ray at 1.65 going
        // left, and scale -1 starts it at 2.35 going right.
        var origin = new Vector2(p.X - offset * s, p.Y + RayHeight);
        _hitWall = Runtime.Physics2D.Raycast(origin, new Vector2(-s, 0f), length, StaticMask);
        return IsBlocking(_hitWall);
    }

    /// <summary>
    /// A hit on the Static layer with any other tag leaves the way open.
    /// </summary>
    internal static bool IsBlocking(in RaycastHit2D hit) =>
        hit.Hit && (hit.Tag == Tags.Ground || hit.Tag == Tags.Pin);

    /// <summary>
    /// A piece without a Gold component counts as not landed, so chests need one too before he will
    /// walk to them.
    /// </summary>
    private static bool IsGrounded(SceneObject piece) => piece.GetComponent<Gold>()?.isGround ?? false;

    private static int StaticMask => _staticMask != 0 ? _staticMask : _staticMask = Layers.GetMask(LayerNames.Static);
}
