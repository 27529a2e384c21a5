using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// A fading line through the recent positions of its object. Points older than <see cref="time"/> seconds
/// fall away; the newest end is <see cref="startWidth"/> wide in <see cref="startColor"/>, the oldest
/// <see cref="endWidth"/> in <see cref="endColor"/>. Keeps at most <see cref="Capacity"/> points, reused.
/// </summary>
public sealed class TrailRenderer : Component, IRenderable
{
    public const int Capacity = 48;

    private readonly Vector2[] _points = new Vector2[Capacity];
    private readonly float[] _times = new float[Capacity];
    private int _head;
    private int _count;

    /// <summary>Seconds a point stays on the trail.</summary>
    public float time = 0.3f;

    public float startWidth = 0.2f;
    public float endWidth;
    public Color startColor = Color.White;
    public Color endColor = new(1, 1, 1, 0);

    /// <summary>A new point is recorded only once the object moved this far from the last one.</summary>
    public float minVertexDistance = 0.05f;

    public int sortingOrder;

    /// <summary>0 draws on the screen; 1 draws into the liquid effect field.</summary>
    public int renderTarget;

    public bool emitting = true;

    /// <summary>Number of points on the trail now.</summary>
    public int PositionCount => _count;

    /// <summary>Removes every point, e.g. when a pooled object is reused elsewhere.</summary>
    public void Clear()
    {
        _count = 0;
        _head = 0;
    }

    /// <summary>The point <paramref name="index"/> places from the oldest.</summary>
    public Vector2 GetPosition(int index) => _points[(_head - _count + index + Capacity * 2) % Capacity];

    protected internal override void Update() => Record(Runtime.Clock.Time);

    /// <summary>Drops expired points and adds the object's position if it moved far enough.</summary>
    public void Record(float now)
    {
        while (_count > 0 && now - _times[(_head - _count + Capacity) % Capacity] > time)
        {
            _count--;
        }

        if (!emitting)
        {
            return;
        }

        var p = Transform.Position;
        var here = new Vector2(p.X, p.Y);
        if (_count > 0 && Vector2.DistanceSquared(_points[(_head - 1 + Capacity) % Capacity], here) < minVertexDistance * minVertexDistance)
        {
            return;
        }

        _points[_head] = here;
        _times[_head] = now;
        _head = (_head + 1) % Capacity;
        _count = Math.Min(_count + 1, Capacity);
    }

    public void Collect(RenderList list)
    {
        if (_count < 2)
        {
            return;
        }

        var now = RuntimeOrNull?.Clock.Time ?? 0f;
        for (var i = 1; i < _count; i++)
        {
            var older = (_head - _count + i - 1 + Capacity * 2) % Capacity;
            var newer = (older + 1) % Capacity;

            // 0 at the newest point, 1 at a point about to expire.
            var age = time > 0f ? Math.Clamp((now - _times[newer]) / time, 0f, 1f) : 1f;
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Line,
                Space = DrawSpace.World,
                Order = sortingOrder,
                Target = renderTarget,
                Position = _points[older],
                End = _points[newer],
                Size = new Vector2(startWidth + (endWidth - startWidth) * age, 0f),
                Color = Color.Lerp(startColor, endColor, age),
            });
        }
    }
}
