using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Pinfall.Platform.Physics;

public sealed partial class PhysicsWorld2D
{
    /// <summary>Rays longer than this are cut to it.</summary>
    public const float MaxRayDistance = 10000f;

    private readonly RayCastReportFixtureDelegate _rayCallback;
    private readonly QueryReportFixtureDelegate _probeCallback;
    private readonly QueryReportFixtureDelegate _circleCallback;
    private readonly List<Collider2D> _found = new();
    private int _queryMask;
    private Collider2D? _best;
    private float _bestFraction;
    private AVector2 _bestPoint;
    private AVector2 _bestNormal;
    private AVector2 _queryPoint;
    private Vector2 _queryCenter;
    private float _queryRadius;

    /// <summary>
    /// The closest collider on a layer of <paramref name="layerMask"/> along the ray, triggers and query-only
    /// layers included. A collider that contains <paramref name="origin"/> is not reported by a ray (it is
    /// left, not entered), so a probe starting inside its own touch area never finds itself. A zero
    /// <paramref name="direction"/> is a probe at <paramref name="origin"/>: the collider containing the point,
    /// at distance 0, whatever <paramref name="distance"/> is. No allocation.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask)
    {
        if (direction == Vector2.Zero)
        {
            return Probe(origin, layerMask);
        }

        if (!(distance > 0f))
        {
            return default;
        }

        distance = MathF.Min(distance, MaxRayDistance);
        var end = origin + (Vector2.Normalize(direction) * distance);
        _queryMask = layerMask;
        _best = null;
        _bestFraction = float.MaxValue;
        _world.RayCast(_rayCallback, origin.ToAether(), end.ToAether());
        if (_best == null)
        {
            return default;
        }

        var hit = new RaycastHit2D { collider = _best, point = _bestPoint.ToNumerics(), distance = _bestFraction * distance, normal = _bestNormal.ToNumerics() };
        _best = null;
        return hit;
    }

    /// <summary>The collider on a layer of <paramref name="layerMask"/> that contains the point (the oldest if several), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask) => Probe(point, layerMask).collider;

    /// <summary>
    /// Writes the colliders on layers of <paramref name="layerMask"/> that overlap the circle into
    /// <paramref name="results"/>, oldest first, at most its length; returns how many were written. Slots past
    /// that count are left as they were. Exact shape test, no allocation.
    /// </summary>
    public int OverlapCircle(Vector2 center, float radius, Collider2D?[] results, int layerMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius >= 0f))
        {
            return 0;
        }

        _queryMask = layerMask;
        _queryCenter = center;
        _queryRadius = radius;
        _found.Clear();
        var box = new AABB(new AVector2(center.X - radius, center.Y - radius), new AVector2(center.X + radius, center.Y + radius));
        _world.QueryAABB(_circleCallback, ref box);
        SortFound();
        var n = Math.Min(results.Length, _found.Count);
        for (var i = 0; i < n; i++)
        {
            results[i] = _found[i];
        }

        _found.Clear();
        return n;
    }

    private RaycastHit2D Probe(Vector2 point, int layerMask)
    {
        _queryMask = layerMask;
        _queryPoint = point.ToAether();
        _best = null;
        const float e = 1e-4f;
        var box = new AABB(new AVector2(point.X - e, point.Y - e), new AVector2(point.X + e, point.Y + e));
        _world.QueryAABB(_probeCallback, ref box);
        var found = _best;
        _best = null;
        return found == null ? default : new RaycastHit2D { collider = found, point = point };
    }

    private bool Admits(Fixture f, out Collider2D collider)
    {
        collider = (f.Tag as Collider2D)!;
        return collider != null && (_queryMask & (1 << (collider.SceneObject.Layer & 31))) != 0 && IsLive(collider);
    }

    private float OnRayFixture(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (!Admits(fixture, out var c))
        {
            return -1f;
        }

        if (fraction < _bestFraction || (fraction == _bestFraction && c.Sequence < _best!.Sequence))
        {
            _best = c;
            _bestFraction = fraction;
            _bestPoint = point;
            _bestNormal = normal;
        }

        return fraction;
    }

    private bool OnProbeFixture(Fixture fixture)
    {
        if (Admits(fixture, out var c) && (_best == null || c.Sequence < _best.Sequence) && fixture.TestPoint(ref _queryPoint))
        {
            _best = c;
        }

        return true;
    }

    private bool OnCircleFixture(Fixture fixture)
    {
        if (Admits(fixture, out var c) && !_found.Contains(c) && ShapeOverlap.CircleTouches(fixture, _queryCenter, _queryRadius))
        {
            _found.Add(c);
        }

        return true;
    }

    private void SortFound()
    {
        // Insertion sort: few results, and List.Sort with a comparer would allocate.
        for (var i = 1; i < _found.Count; i++)
        {
            var x = _found[i];
            var j = i - 1;
            while (j >= 0 && _found[j].Sequence > x.Sequence)
            {
                _found[j + 1] = _found[j];
                j--;
            }

            _found[j + 1] = x;
        }
    }
}
