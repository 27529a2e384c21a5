using System.Collections;
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>The pin's direction rules, its travel along the track, its recoil and its blocking probe.</summary>
public sealed partial class PinLong
{
    private const float RecoilDistance = 0.18f;
    private const float RecoilRate = 10f;
    private const float OwnAreaStep = 0.02f;
    private const int MaxProbeRetries = 8;
    private const float AxisNoise = 1e-4f;

    private void ApplyDirectionRules()
    {
        var t = TrackStep();
        var blocked = _hitEdge.Hit;

        if (t.X < 0f && swipedLeft && !blocked)
        {
            Travel();
        }
        else if ((t.X < 0f && swipedRight && !blocked && !isShake) || (blocked && !isShake && swipedLeft))
        {
            Recoil();
        }

        if (t.X > 0f && swipedRight && !blocked)
        {
            Travel();
        }
        else if ((t.X > 0f && swipedLeft && !blocked && !isShake) || (blocked && !isShake && swipedRight))
        {
            Recoil();
        }

        if (t.Y > 0f && swipedUp && !blocked)
        {
            Travel();
        }
        else if ((t.Y > 0f && swipedDown && !blocked && !isShake) || (blocked && !isShake && swipedUp))
        {
            Recoil();
        }

        if (t.Y < 0f && swipedDown && !blocked)
        {
            Travel();
        }
        else if ((t.Y < 0f && swipedUp && !blocked && !isShake) || (blocked && !isShake && swipedDown))
        {
            Recoil();
        }
    }

    private void Travel()
    {
        isMoving = true;
        MoveOject();
    }

    private void Recoil() => StartRoutine(Shake(Transform));

    /// <summary>One frame of travel towards the current waypoint; arriving at the last one ends the pin for good.</summary>
    public void MoveOject()
    {
        var position = Transform.Position;
        if (Vector3.Distance(position, waypoints[current]) < WPradius)
        {
            current++;
            if (current >= waypoints.Length)
            {
                current = 0;
                speed = 0f;
                ClearSwipes();
            }
        }

        Transform.Position = MoveTowards(position, waypoints[current], speed * Runtime.Clock.DeltaTime);
    }

    /// <summary>Moves the pin a little back towards "From" and springs it forward again, about 0.1 s each way.</summary>
    public IEnumerator Shake(Transform target)
    {
        var step = TrackStep();
        isShake = true;
        var start = target.Position;
        var end = start - new Vector3(step.X, step.Y, 0f) * RecoilDistance;
        var t = 0f;
        while (t < 1f)
        {
            t += Runtime.Clock.DeltaTime * RecoilRate;
            // World positions are written as world positions, so a pin under a moved parent does not jump.
            target.Position = Vector3.Lerp(start, end, MathF.Min(t, 1f));
            yield return null;
        }

        t = 0f;
        while (t < 1f)
        {
            t += Runtime.Clock.DeltaTime * RecoilRate;
            target.Position = Vector3.Lerp(end, start, MathF.Min(t, 1f));
            yield return null;
        }

        ClearSwipes();
        isShake = false;
    }

    /// <summary>
    /// What lies within reach ahead of the tip on "Drag". The pin's own touch area (any collider on an object of
    /// the pin's name) is looked through, so a pin never blocks itself.
    /// </summary>
    private RaycastHit2D ProbeEdge()
    {
        if (_edge == null || _to == null)
        {
            return default;
        }

        var e = _edge.Position;
        var to = _to.Position;
        var direction = new Vector2(to.X - e.X, to.Y - e.Y);
        if (direction == Vector2.Zero)
        {
            return default;
        }

        direction = Vector2.Normalize(direction);
        var origin = new Vector2(e.X, e.Y);
        var remaining = EdgeProbeLength;
        for (var i = 0; i < MaxProbeRetries && remaining > 0f; i++)
        {
            var found = Runtime.Physics2D.Raycast(origin, direction, remaining, DragMask);
            if (!found.Hit || found.SceneObject!.Name != Name)
            {
                return found;
            }

            // Walk out of the own area (the ray may have started inside it), then look on from there.
            var own = found.collider!;
            var advance = MathF.Max(found.distance, 0f) + OwnAreaStep;
            while (advance < remaining && own.OverlapPoint(origin + direction * advance))
            {
                advance += OwnAreaStep;
            }

            origin += direction * advance;
            remaining -= advance;
        }

        return default;
    }

    /// <summary>Unit plane step from "From" to "To"; zero when the two points coincide.</summary>
    private Vector2 TrackStep()
    {
        if (_to == null || _from == null)
        {
            return Vector2.Zero;
        }

        var d = _to.Position - _from.Position;
        var plane = new Vector2(d.X, d.Y);
        if (plane == Vector2.Zero)
        {
            return Vector2.Zero;
        }

        // A pin turned by 90 degrees in data is off the axis by float noise only: it must not count as sideways.
        plane = Vector2.Normalize(plane);
        return new Vector2(MathF.Abs(plane.X) < AxisNoise ? 0f : plane.X, MathF.Abs(plane.Y) < AxisNoise ? 0f : plane.Y);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxStep || length == 0f ? to : from + delta / length * maxStep;
    }
}
