/*
 * Ties Rigidbody2D, Collider2D and Joint2D components to engine bodies, fixtures and joints, and
 * undoes those ties on removal. Bodies are made on demand through EnsureBody, so a collider or
 * joint may register before its rigid body does; a collider without one gets a follower body from
 * CreateFollower. AddCollider registers the collider and leaves the fixture to AttachFixture,
 * which ends in ApplyFilter. DestroyBody is the common end of both kinds of body and clears the
 * references that joints and colliders hold to it. Bodies and colliders draw their Sequence from
 * one rising counter.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;
using EngineBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Pinfall.Platform.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>
    /// Returns the existing handle if there is one, so repeated calls are harmless. The result is
    /// null for a destroyed component or one of another runtime, and callers must handle that.
    /// </summary>
    internal PhysicsBody? EnsureBody(Rigidbody2D rb)
    {
        if (rb.Handle != null)
        {
            return rb.Handle;
        }

        if (rb.IsDestroyed || rb.SceneObject.Runtime != _runtime)
        {
            return null;
        }

        var t = rb.Transform;
        var body = _world.CreateBody(new Vector2(t.Position.X, t.Position.Y).ToAether(), t.Rotation * AetherConvert.DegToRad, EngineBodyType.Static);
        var handle = new PhysicsBody(body, rb.SceneObject, rb, ++_sequence);
        body.Tag = handle;
        body.IgnoreCCD = true;
        handle.AppliedType = BodyType.Static;
        rb.Handle = handle;
        _bodies.Add(handle);
        MarkSynced(handle);
        ApplyBodySettings(handle, rb);
        // Applied after the body settings, because the body is created static and the engine
        // ignores velocity on a static body. The turning rate is converted from degrees to
        // radians.
        rb.TakePendingVelocity(out var v, out var w);
        if (v != Vector2.Zero || w != 0f)
        {
            body.LinearVelocity = v.ToAether();
            body.AngularVelocity = w * AetherConvert.DegToRad;
        }

        return handle;
    }

    internal void RemoveBody(Rigidbody2D rb)
    {
        if (rb.Handle is { } handle)
        {
            DestroyBody(handle);
            rb.Handle = null;
        }
    }

    /// <summary>
    /// Does nothing for a collider that already has a body. One that is not live is still
    /// registered and counted, only without a fixture.
    /// </summary>
    internal void AddCollider(Collider2D c)
    {
        if (c.Body != null || c.SceneObject.Runtime != _runtime)
        {
            return;
        }

        var rb = c.attachedRigidbody;
        var body = rb != null ? EnsureBody(rb) : CreateFollower(c);
        if (body == null)
        {
            return;
        }

        c.Sequence = ++_sequence;
        c.Body = body;
        body.ColliderCount++;
        _colliders.Add(c);
        if (IsLive(c))
        {
            AttachFixture(c);
        }
    }

    /// <summary>
    /// DetachFixture needs c.Body to find the engine body, so it runs before that reference is
    /// cleared. A follower goes with its last collider, while a rigid body stays even with none.
    /// </summary>
    internal void RemoveCollider(Collider2D c)
    {
        if (c.Body is not { } body)
        {
            return;
        }

        _colliders.Remove(c);
        DetachFixture(c);
        c.Body = null;
        body.ColliderCount--;
        if (body.IsFollower && body.ColliderCount == 0)
        {
            DestroyBody(body);
        }
    }

    internal void AddJoint(Joint2D j)
    {
        if (j.Native != null)
        {
            return;
        }

        var rb = j.SceneObject.GetComponent<Rigidbody2D>();
        var own = rb != null ? EnsureBody(rb) : null;
        if (own == null)
        {
            _runtime.Log.Error($"{j}: a joint needs a Rigidbody2D on its own object");
            return;
        }

        // Without a connected body the joint is fixed to the ground body, and connectedAnchor is
        // then read as a world point.
        var other = _ground;
        var connected = j.connectedBody;
        if (connected != null)
        {
            if (connected.SceneObject.Runtime != _runtime || connected.IsDestroyed || IsGone(connected.SceneObject) || EnsureBody(connected) is not { } ob)
            {
                _runtime.Log.Error($"{j}: the connected body is not in the running scene");
                return;
            }

            other = ob.Body;
        }

        // Both anchors go through world space and then into each engine body's own frame, which is
        // what CreateNative expects. With autoConfigureConnectedAnchor both start from the same
        // world point, so the joint begins with its anchors together.
        var worldA = j.Transform.TransformPoint(j.anchor);
        var worldB = j.autoConfigureConnectedAnchor ? worldA
            : connected != null ? connected.Transform.TransformPoint(j.connectedAnchor) : j.connectedAnchor;
        var localA = own.Body.GetLocalPoint(worldA.ToAether()).ToNumerics();
        var localB = other.GetLocalPoint(worldB.ToAether()).ToNumerics();
        var native = j.CreateNative(own.Body, other, localA, localB);
        // The tag lets DestroyBody find the component and clear its Native when either body goes.
        native.Tag = j;
        _world.Add(native);
        j.Native = native;
    }

    internal void RemoveJoint(Joint2D j)
    {
        if (j.Native is { } native)
        {
            j.Native = null;
            _world.Remove(native);
        }
    }

    private PhysicsBody CreateFollower(Collider2D c)
    {
        var t = c.Transform;
        var body = _world.CreateBody(new Vector2(t.Position.X, t.Position.Y).ToAether(), t.Rotation * AetherConvert.DegToRad, EngineBodyType.Static);
        var handle = new PhysicsBody(body, c.SceneObject, null, ++_sequence) { AppliedType = BodyType.Static };
        body.Tag = handle;
        body.IgnoreCCD = true;
        _bodies.Add(handle);
        MarkSynced(handle);
        return handle;
    }

    private void DestroyBody(PhysicsBody handle)
    {
        if (handle.Removed)
        {
            return;
        }

        handle.Removed = true;
        var body = handle.Body;
        for (var je = body.JointList; je != null;)
        {
            // Read before the removal, which unlinks this entry from the body's list.
            var next = je.Next;
            if (je.Joint.Tag is Joint2D j)
            {
                j.Native = null;
            }

            _world.Remove(je.Joint);
            je = next;
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.Body == handle)
            {
                c.Fixture = null;
                c.Body = null;
                // The index steps back because later entries move down: after removing entry 2,
                // the old entry 3 is at 2 and is visited next.
                _colliders.RemoveAt(i--);
            }
        }

        // Keeps the count in step with the bodies whose AppliedContinuous is set.
        if (handle.AppliedContinuous)
        {
            _continuousBodies--;
        }

        _world.Remove(body);
        _bodies.Remove(handle);
    }

    private void AttachFixture(Collider2D c)
    {
        var body = c.Body!;
        var toBody = ToBody(c.Transform, body.Owner.Transform);
        var key = c.DescribeShape(toBody);
        // Recorded before the build, so the key describes the last attempt even if it gave no
        // shape. ShapeFailed limits the log to one error until a build succeeds.
        c.AppliedShape = key;
        c.AppliedTrigger = c.isTrigger;
        var shape = c.BuildShape(toBody, out var problem);
        if (shape == null)
        {
            if (!c.ShapeFailed)
            {
                _runtime.Log.Error($"{c}: {problem}");
            }

            c.ShapeFailed = true;
            return;
        }

        c.ShapeFailed = false;
        var fixture = body.Body.CreateFixture(shape);
        fixture.Tag = c;
        fixture.Friction = c.friction;
        fixture.Restitution = c.bounciness;
        c.Fixture = fixture;
        // Needs c.Fixture to be set already, since ApplyFilter only records the layer without one.
        ApplyFilter(c);
        body.MassDirty = true;
    }

    private void DetachFixture(Collider2D c)
    {
        // A removed body has already taken its fixtures with it, so only the reference is cleared
        // then.
        if (c.Fixture is { } f && c.Body is { Removed: false } body)
        {
            body.Body.Remove(f);
            body.MassDirty = true;
        }

        c.Fixture = null;
    }

    private void ApplyFilter(Collider2D c)
    {
        var layer = c.SceneObject.Layer & 31;
        c.AppliedLayer = c.SceneObject.Layer;
        if (c.Fixture is not { } f)
        {
            return;
        }

        var queryOnly = (_queryOnlyLayers & (1 << layer)) != 0;
        var category = queryOnly ? Category.None : (Category)(1 << layer);
        // Query-only layers get no category and no mask, so they make no contacts. For layer 3 the
        // category is 8; if it ignores layer 5 and layer 2 is query-only, the mask has all bits
        // but 5 and 2.
        var mask = queryOnly ? Category.None : (Category)(int)(_runtime.LayerCollisions.CollisionMask(layer) & ~(uint)_queryOnlyLayers);
        if (f.CollisionCategories != category || f.CollidesWith != mask)
        {
            // A changed filter makes the engine re-check existing contacts; a sleeping pair must wake to separate.
            f.CollisionCategories = category;
            f.CollidesWith = mask;
            f.Body.Awake = true;
        }
    }

    /// <summary>
    /// Collider space to body space: the local chain from the collider's object up to the body's object,
    /// with the body object's own scale. Rebuilt from local values only, so it is stable while the body moves.
    /// </summary>
    private static Matrix3x2 ToBody(Transform collider, Transform owner)
    {
        var m = Matrix3x2.Identity;
        // Stops below the owner, whose position and rotation the engine body carries itself; only
        // its scale is added at the end. For a child at (1, 0) with scale 2 under an owner of
        // scale 3, unrotated, the point (1, 0) becomes (3, 0) and then (9, 0).
        for (var t = collider; t != null && t != owner; t = t.Parent)
        {
            m *= Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y)
                 * Matrix3x2.CreateRotation(t.LocalRotation * AetherConvert.DegToRad)
                 * Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
        }

        var s = owner.LossyScale;
        return m * Matrix3x2.CreateScale(s.X, s.Y);
    }
}
