/*
 * Keeps a fixed pool of liquid drops and switches them on as they are needed instead of creating
 * them during play. Start fills the pool through CreatePool and, for a filled shape, places the
 * drops at once; otherwise Update turns elapsed time into drops owed and passes free ones to
 * SwitchOn. Four lists share one index per drop, and a drop's Active flag decides whether it can
 * be reused. DropsInUse is raised here and lowered by the drops themselves.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Liquid;

/// <summary>
/// The metaball liquid's spawner. At start it makes <see cref="MaxDrops"/> copies of <see cref="DropTemplate"/>,
/// hands them their settings and keeps them switched off; then it either streams them from its position at
/// <see cref="EmissionRate"/> drops per second, reusing drops that switched themselves off, or (emission
/// <see cref="MetaballEmission.FillShape"/>) switches them all on at once inside <see cref="FillArea"/>.
/// Drops report their contacts through <see cref="OnDropContact"/>.
/// </summary>
public sealed class MetaballSpawner : Component
{
    /// <summary>
    /// Upper limit on random tries per drop, so a thin shape in a large bounding box cannot stall
    /// the start.
    /// </summary>
    private const int FillAttempts = 32;

    public SceneObject? DropTemplate;
    /// <summary>
    /// Read once when the pool is built, like DropSize and the life, speed limit and blending
    /// settings; later changes do not reach existing drops. InitialVelocity and FillColor are read
    /// at each switch-on instead.
    /// </summary>
    public int MaxDrops = 100;
    public MetaballEmission emission = MetaballEmission.Stream;
    public float EmissionRate = 30f;
    /// <summary>
    /// While false, streaming pauses and the fraction already owed is kept.
    /// </summary>
    public bool Emitting = true;
    public Vector2 InitialVelocity = new(0f, -1f);

    /// <summary>Half width of the square around the spawner in which streamed drops appear.</summary>
    public float Spread = 0.1f;

    public Collider2D? FillArea;
    public float DropSize = 1f;
    public float LifeTime = 4f;
    public Vector2 Velocity_Limiter_X = new(-10f, 10f);
    public Vector2 Velocity_Limiter_Y = new(-10f, 10f);
    public bool ScaleDown;
    public float endSize = 0.2f;
    public bool BlendingColor;
    public Color FillColor = Color.White;
    public bool Glow;
    public Color GlowColor = new(1f, 1f, 1f, 0.5f);
    public float GlowSize = 1.5f;
    public int GlowSortingOrder;

    /// <summary>
    /// The four lists run in parallel: index i is the same drop in each. Bodies and sprites hold
    /// null where a copy has none, which keeps the indexes aligned.
    /// </summary>
    private readonly List<IMetaballDrop> _drops = new();
    private readonly List<SceneObject> _roots = new();
    private readonly List<Rigidbody2D?> _bodies = new();
    private readonly List<SpriteRenderer?> _sprites = new();
    /// <summary>
    /// Drops due but not yet streamed. The remainder below 1 carries over to the next frame, so the
    /// rate holds at any frame length.
    /// </summary>
    private float _owed;

    /// <summary>Drops switched on and not yet switched off; each drop counts itself out when switched off.</summary>
    public int DropsInUse { get; set; }

    public bool FillsShape => emission == MetaballEmission.FillShape;

    public IReadOnlyList<IMetaballDrop> Drops => _drops;

    /// <summary>Raised with (drop, other object) when a contact of one of the drops begins.</summary>
    public event Action<SceneObject, SceneObject>? DropContact;

    protected internal override void Start()
    {
        CreatePool();
        if (FillsShape)
        {
            for (var i = 0; i < _drops.Count; i++)
            {
                SwitchOn(i, PointInFillArea());
            }
        }
    }

    protected internal override void Update()
    {
        if (!FillsShape && Emitting)
        {
            // At 30 drops per second, a frame of 1/60 s adds 0.5, giving a drop every second
            // frame; a frame of 0.1 s adds 3, which the loop pays out together.
            _owed += EmissionRate * Runtime.Clock.DeltaTime;
            while (_owed >= 1f)
            {
                _owed -= 1f;
                var free = FindFree();
                if (free < 0)
                {
                    // With the pool used up the debt is dropped; otherwise it would grow and come
                    // out as a burst once drops became free.
                    _owed = 0f;
                    break;
                }

                var p = Transform.Position;
                var random = Runtime.Random;
                SwitchOn(free, new Vector2(p.X + random.Range(-Spread, Spread), p.Y + random.Range(-Spread, Spread)));
            }
        }

        if (Glow)
        {
            // Repeated in each frame because drops start at different times and a drop may find
            // its glow renderer only later.
            StyleGlows();
        }
    }

    /// <summary>The contact relay of the drops.</summary>
    public void OnDropContact(SceneObject drop, SceneObject other) => DropContact?.Invoke(drop, other);

    /// <summary>Switches every drop off.</summary>
    public void Clear()
    {
        for (var i = 0; i < _drops.Count; i++)
        {
            // Only active drops are switched off, as switching off also counts a drop out of
            // DropsInUse. Emitting is left alone, so a stream that is on goes on from the next
            // Update.
            if (_drops[i].Active)
            {
                _drops[i].Active = false;
            }
        }
    }

    private void CreatePool()
    {
        // Without a template the pool stays empty and nothing is emitted; an existing pool is
        // never built twice.
        if (DropTemplate == null || _drops.Count > 0)
        {
            return;
        }

        var settings = new MetaballDropSettings(LifeTime, Velocity_Limiter_X, Velocity_Limiter_Y, ScaleDown, endSize, BlendingColor);
        var origin = Transform.Position;
        for (var i = 0; i < MaxDrops; i++)
        {
            var copy = Runtime.Instantiate(DropTemplate, new Vector3(origin.X, origin.Y, 0f), 0f);
            var drop = copy.GetComponentInChildren<IMetaballDrop>(includeInactive: true);
            if (drop == null)
            {
                // The copies share one template, so if the first has no drop component the others
                // would not either. The useless copy is removed and building ends after a single
                // error.
                Runtime.Destroy(copy);
                Runtime.Log.Error($"drop template '{DropTemplate.Name}' of {this} has no drop component");
                return;
            }

            copy.Transform.LocalScale = new Vector3(DropSize, DropSize, 1f);
            // The settings must arrive before the drop is first switched on; the copy then stays
            // inactive until SwitchOn.
            drop.Configure(this, settings);
            copy.SetActive(false);
            _drops.Add(drop);
            _roots.Add(copy);
            _bodies.Add(copy.GetComponentInChildren<Rigidbody2D>(includeInactive: true));
            _sprites.Add(copy.GetComponentInChildren<SpriteRenderer>(includeInactive: true));
        }
    }

    /// <summary>
    /// Expects the index of an inactive drop: the counter goes up unconditionally, so an active one
    /// would be counted twice.
    /// </summary>
    private void SwitchOn(int index, Vector2 at)
    {
        var root = _roots[index];
        // Moved before it is activated, or the drop would come alive at the spot where it last
        // stopped.
        root.Transform.Position = new Vector3(at.X, at.Y, 0f);
        root.SetActive(true);
        if (_bodies[index] is { } body)
        {
            body.velocity = InitialVelocity;
        }

        if (_sprites[index] is { } sprite)
        {
            sprite.color = FillColor;
        }

        _drops[index].Active = true;
        DropsInUse++;
    }

    /// <summary>
    /// Returns the lowest free index, or -1 when all drops are active or the pool is empty.
    /// </summary>
    private int FindFree()
    {
        for (var i = 0; i < _drops.Count; i++)
        {
            if (!_drops[i].Active)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Draws points in the collider's bounding box until one lies inside the shape. Without a
    /// collider or bounds it gives the spawner's own position.
    /// </summary>
    private Vector2 PointInFillArea()
    {
        var p = Transform.Position;
        var fallback = new Vector2(p.X, p.Y);
        if (FillArea == null || !FillArea.TryGetBounds(out var min, out var max))
        {
            return fallback;
        }

        var random = Runtime.Random;
        for (var i = 0; i < FillAttempts; i++)
        {
            var point = new Vector2(random.Range(min.X, max.X), random.Range(min.Y, max.Y));
            if (FillArea.OverlapPoint(point))
            {
                return point;
            }
        }

        // After the last failed try the middle of the box is used: bounds (0, 0) to (4, 2) give
        // (2, 1).
        return (min + max) * 0.5f;
    }

    private void StyleGlows()
    {
        for (var i = 0; i < _drops.Count; i++)
        {
            var drop = _drops[i];
            if (drop.Active && drop.GlowRenderer is { } glow)
            {
                glow.color = GlowColor;
                glow.sortingOrder = GlowSortingOrder;
                glow.Transform.LocalScale = new Vector3(GlowSize, GlowSize, 1f);
            }
        }
    }
}
