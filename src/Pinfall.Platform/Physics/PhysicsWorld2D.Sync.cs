/*
 * Carries state between the game's components and the physics engine on either side of a world
 * step. Step calls SyncBeforeStep, runs the engine, then calls SyncAfterStep, and the order
 * matters: the first pushes component and transform changes in, the second writes simulated poses
 * out. Bodies with a Rigidbody2D go through SyncRigidbody, while those without one trail their
 * transform through SyncFollower. The Applied and Synced values on colliders and bodies remember
 * what both sides last agreed on, so differences alone cause work and a pose written out is not
 * mistaken for a move by the game.
 */
using System.Numerics;
using Pinfall.Platform.Runtime;
using EngineBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinfall.Platform.Physics;

public sealed partial class PhysicsWorld2D
{
    private void SyncBeforeStep(float dt)
    {
        if (_runtime.LayerCollisions.Version != _matrixVersion)
        {
            _matrixVersion = _runtime.LayerCollisions.Version;
            _filterDirty = true;
        }

        // The flag is copied and cleared before the loop so that one change of layer matrix or
        // query-only mask refilters the whole collider list once, not on later steps too.
        var refilter = _filterDirty;
        _filterDirty = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            SyncCollider(_colliders[i], refilter);
        }

        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // IsGone also walks the parents, so switching off a parent object disables the bodies
            // below it.
            var active = !IsGone(b.Owner);
            if (b.Body.Enabled != active)
            {
                b.Body.Enabled = active;
                if (active)
                {
                    // Whatever moved the object while it was off: start from its transform.
                    TeleportToTransform(b);
                }
            }

            if (!active)
            {
                continue;
            }

            if (b.Rigidbody is { } rb)
            {
                SyncRigidbody(b, rb, dt);
            }
            else
            {
                SyncFollower(b, dt);
            }
        }
    }

    private void SyncCollider(Collider2D c, bool refilter)
    {
        if (!IsLive(c))
        {
            DetachFixture(c);
            return;
        }

        var body = c.Body!;
        if (c.Fixture == null)
        {
            // A shape that failed to build is tried again only once its description differs from
            // the failed one; a polygon with 2 points therefore does not fail anew on each step.
            if (!c.ShapeFailed || c.DescribeShape(ToBody(c.Transform, body.Owner.Transform)) != c.AppliedShape)
            {
                AttachFixture(c);
            }

            return;
        }

        // Trigger state and shape are fixed when the fixture is attached, so a change in either
        // replaces the fixture instead of editing it.
        if (c.isTrigger != c.AppliedTrigger || c.DescribeShape(ToBody(c.Transform, body.Owner.Transform)) != c.AppliedShape)
        {
            DetachFixture(c);
            AttachFixture(c);
            return;
        }

        if (refilter || c.SceneObject.Layer != c.AppliedLayer)
        {
            ApplyFilter(c);
        }

        var f = c.Fixture;
        if (f.Friction != c.friction)
        {
            f.Friction = c.friction;
        }

        if (f.Restitution != c.bounciness)
        {
            f.Restitution = c.bounciness;
        }
    }

    /// <summary>
    /// Settings come first because the branches below rely on AppliedType being current. The
    /// teleport check precedes the move target so that the travel velocity is measured from the
    /// body's corrected position.
    /// </summary>
    private void SyncRigidbody(PhysicsBody b, Rigidbody2D rb, float dt)
    {
        ApplyBodySettings(b, rb);
        var body = b.Body;
        var t = b.Owner.Transform;
        // The local pose is compared, so a moved parent alone does not teleport the body.
        if (t.LocalPosition != b.SyncedLocalPosition || t.LocalRotation != b.SyncedLocalRotation)
        {
            TeleportToTransform(b);
        }

        if (rb.TakeMoveTarget(out var target))
        {
            if (b.AppliedType == BodyType.Kinematic)
            {
                // The velocity covers the whole distance in one step: 0.5 units at a dt of 0.02
                // gives 25 units per second. SyncAfterStep clears it through Moving.
                body.LinearVelocity = ((target - body.Position.ToNumerics()) / dt).ToAether();
                b.Moving = true;
            }
            else
            {
                body.SetTransform(target.ToAether(), body.Rotation);
                body.Awake = true;
            }
        }

        // Gravity for scales other than 0 and 1 is added by hand, as a force: scale 2 and mass 3
        // under -9.81 give -58.86 N. Sleeping bodies are left out because applying a force would
        // wake them.
        if (b.AppliedType == BodyType.Dynamic && rb.gravityScale != 1f && rb.gravityScale != 0f && body.Awake)
        {
            body.ApplyForce((_world.Gravity.ToNumerics() * (rb.gravityScale * body.Mass)).ToAether());
        }
    }

    private void SyncFollower(PhysicsBody b, float dt)
    {
        var t = b.Owner.Transform;
        var p = t.Position;
        var target = new Vector2(p.X, p.Y);
        var angle = t.Rotation * AetherConvert.DegToRad;
        var body = b.Body;
        var d = target - body.Position.ToNumerics();
        var da = angle - body.Rotation;
        if (d == Vector2.Zero && da == 0f)
        {
            StopFollower(b);
            return;
        }

        // Placed, not swept: jumps over TeleportDistance, turns over a quarter circle, and
        // leftovers below 0.00001 units and 0.000001 radians. Snapping such a rounding leftover
        // lets the exact comparison above succeed on the next step.
        if (d.LengthSquared() > TeleportDistance * TeleportDistance || MathF.Abs(da) > MathF.PI / 2f
            || (d.LengthSquared() < 1e-10f && MathF.Abs(da) < 1e-6f))
        {
            StopFollower(b);
            body.SetTransform(target.ToAether(), angle);
            return;
        }

        // A static body ignores velocity, so the first sweep turns the follower kinematic;
        // StopFollower later halts it without changing the type back.
        if (body.BodyType == EngineBodyType.Static)
        {
            // The type change rebuilds its contacts; what already touched must not begin again.
            SuppressBeginsOf(b);
            body.BodyType = EngineBodyType.Kinematic;
            b.AppliedType = BodyType.Kinematic;
        }

        body.LinearVelocity = (d / dt).ToAether();
        body.AngularVelocity = da / dt;
        b.Moving = true;
    }

    /// <summary>
    /// Without this the follower would coast past its target, since a kinematic body keeps its
    /// velocity. Moving limits the writes to bodies that were swept.
    /// </summary>
    private static void StopFollower(PhysicsBody b)
    {
        if (b.Moving)
        {
            b.Body.LinearVelocity = default;
            b.Body.AngularVelocity = 0f;
            b.Moving = false;
        }
    }

    private void SyncAfterStep(float dt)
    {
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            // Followers are skipped because their transform is the source of the pose, never its
            // receiver.
            if (b.Rigidbody == null || b.AppliedType == BodyType.Static || !b.Body.Enabled)
            {
                continue;
            }

            // Moving is set for a rigidbody only by a move target, so a kinematic body driven
            // through its velocity property keeps that velocity.
            if (b.Moving && b.AppliedType == BodyType.Kinematic)
            {
                // A MovePosition lasts one step.
                b.Body.LinearVelocity = default;
                b.Moving = false;
            }

            // This must come before the unchanged-pose check below, or a body at rest would skip
            // its sleep clock and stay awake.
            if (b.AppliedType == BodyType.Dynamic)
            {
                UpdateSleep(b, dt);
            }

            var p = b.Body.Position.ToNumerics();
            var a = b.Body.Rotation;
            if (p == b.SyncedBodyPosition && a == b.SyncedBodyAngle)
            {
                continue;
            }

            var t = b.Owner.Transform;
            // Without a parent, local and world position are the same and can be written directly.
            // Both branches keep Z, which the simulation does not know.
            if (t.Parent == null)
            {
                t.LocalPosition = new Vector3(p, t.LocalPosition.Z);
            }
            else
            {
                t.Position = new Vector3(p, t.Position.Z);
            }

            if (a != b.SyncedBodyAngle)
            {
                t.Rotation = a * AetherConvert.RadToDeg;
            }

            b.SyncedBodyPosition = p;
            b.SyncedBodyAngle = a;
            // The local pose is read back after the writes, rounding included. If it were stale,
            // the next SyncRigidbody would see a move, teleport the body and wake it.
            b.SyncedLocalPosition = t.LocalPosition;
            b.SyncedLocalRotation = t.LocalRotation;
        }
    }

    /// <summary>
    /// A body slower than the tolerances for <see cref="SleepTime"/> is put to sleep. Slowness keeps counting
    /// while an awake neighbour wakes it again, so a settled pile goes to sleep in one step as a whole.
    /// </summary>
    private static void UpdateSleep(PhysicsBody b, float dt)
    {
        var body = b.Body;
        if (!body.Awake)
        {
            return;
        }

        var v = body.LinearVelocity;
        var slow = (v.X * v.X) + (v.Y * v.Y) < LinearSleepTolerance * LinearSleepTolerance
                   && MathF.Abs(body.AngularVelocity) < AngularSleepTolerance;
        if (!slow)
        {
            b.SlowTime = 0f;
            return;
        }

        // At a dt of 0.02, about 25 slow steps reach SleepTime. The total is not reset on falling
        // asleep, so a body woken while still slow sleeps again at its next check.
        b.SlowTime += dt;
        if (b.SlowTime >= SleepTime)
        {
            body.Awake = false;
        }
    }

    /// <summary>
    /// Makes the transform win over the body, then records both poses so that SyncAfterStep finds
    /// nothing to write back unless the step moves the body.
    /// </summary>
    private static void TeleportToTransform(PhysicsBody b)
    {
        var t = b.Owner.Transform;
        var p = t.Position;
        b.Body.SetTransform(new Vector2(p.X, p.Y).ToAether(), t.Rotation * AetherConvert.DegToRad);
        if (b.Rigidbody != null)
        {
            b.Body.Awake = true;
        }

        MarkSynced(b);
    }

    private static void MarkSynced(PhysicsBody b)
    {
        var t = b.Owner.Transform;
        b.SyncedLocalPosition = t.LocalPosition;
        b.SyncedLocalRotation = t.LocalRotation;
        b.SyncedBodyPosition = b.Body.Position.ToNumerics();
        b.SyncedBodyAngle = b.Body.Rotation;
    }

    private void ApplyBodySettings(PhysicsBody b, Rigidbody2D rb)
    {
        var body = b.Body;
        // The engine recomputes mass when the type or the rotation lock changes, which discards
        // the game's mass; MassDirty has it applied again below.
        if (rb.bodyType != b.AppliedType)
        {
            body.BodyType = rb.bodyType switch
            {
                BodyType.Kinematic => EngineBodyType.Kinematic,
                BodyType.Static => EngineBodyType.Static,
                _ => EngineBodyType.Dynamic,
            };
            b.AppliedType = rb.bodyType;
            b.MassDirty = true;
        }

        if (rb.linearDrag != b.AppliedLinearDrag)
        {
            body.LinearDamping = rb.linearDrag;
            b.AppliedLinearDrag = rb.linearDrag;
        }

        if (rb.angularDrag != b.AppliedAngularDrag)
        {
            body.AngularDamping = rb.angularDrag;
            b.AppliedAngularDrag = rb.angularDrag;
        }

        if (rb.freezeRotation != b.AppliedFreezeRotation)
        {
            body.FixedRotation = rb.freezeRotation;
            b.AppliedFreezeRotation = rb.freezeRotation;
            b.MassDirty = true;
        }

        // The engine applies its own gravity only at scale 1; SyncRigidbody supplies the rest.
        if (rb.gravityScale != b.AppliedGravityScale)
        {
            body.IgnoreGravity = rb.gravityScale != 1f;
            b.AppliedGravityScale = rb.gravityScale;
        }

        if (rb.continuousCollision != b.AppliedContinuous)
        {
            body.IsBullet = rb.continuousCollision;
            body.IgnoreCCD = !rb.continuousCollision;
            // Step enables continuous physics while this count is above zero, so it must change
            // together with AppliedContinuous.
            _continuousBodies += rb.continuousCollision ? 1 : -1;
            b.AppliedContinuous = rb.continuousCollision;
        }

        if (b.AppliedType == BodyType.Dynamic && (b.MassDirty || rb.mass != b.AppliedMass))
        {
            // The engine derives mass from shape areas; the game gives a total mass, so scale inertia with it.
            body.ResetMassData();
            var m0 = body.Mass;
            var i0 = body.Inertia;
            // A mass of zero or less counts as 1. With mass 2, a shape mass of 0.5 and inertia
            // 0.1, the inertia becomes 0.1 * (2 / 0.5) = 0.4.
            var m = rb.mass > 0f ? rb.mass : 1f;
            body.Mass = m;
            if (m0 > 0f && i0 > 0f)
            {
                body.Inertia = i0 * (m / m0);
            }

            // The raw value is stored, not the substituted 1, so a mass of 0 does not look changed
            // on each step.
            b.AppliedMass = rb.mass;
        }

        b.MassDirty = false;
    }
}
