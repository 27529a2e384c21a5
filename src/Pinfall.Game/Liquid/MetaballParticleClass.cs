using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Liquid;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>
/// One liquid drop: switched on and off by its spawner, it ages out after its lifetime, may shrink as it
/// ages, keeps its speed within limits, slowly blends its colour with touching drops and passes its contacts
/// on to its spawner. Runs every frame for every drop, so nothing here allocates.
/// </summary>
public sealed partial class MetaballParticleClass : Component, IMetaballDrop
{
    private const float RestSpeedSquared = 1e-6f;
    private const float NeighbourRadiusFactor = 0.3f;
    private const float SameColour = 1e-10f;
    private const float BlendRate = 0.025f;
    private const float ShrinkRate = 0.8f;

    public SceneObject? MObject;
    public float LifeTime;
    public MetaballSpawner? SpawnerParent;
    public Vector2 Velocity_Limiter_X;
    public Vector2 Velocity_Limiter_Y;
    public bool ScaleDown;
    public float endSize;
    public bool BlendingColor;
    public SpriteRenderer? glowSP;
    public int breathFrames = 6;

    private bool _active;
    private float delta;
    private Rigidbody2D? rb;
    private CircleCollider2D? cc;
    private TrailRenderer? tr;
    private SpriteRenderer? sr;
    private Collider2D?[] Contacts = Array.Empty<Collider2D?>();
    private int framesCount;

    public bool Active
    {
        get => _active;
        set => Switch(value);
    }

    public SpriteRenderer? GlowRenderer => glowSP;

    internal float Age => delta;

    public void Configure(MetaballSpawner spawner, in MetaballDropSettings settings)
    {
        SpawnerParent = spawner;
        LifeTime = settings.LifeTime;
        Velocity_Limiter_X = settings.VelocityLimiterX;
        Velocity_Limiter_Y = settings.VelocityLimiterY;
        ScaleDown = settings.ScaleDown;
        endSize = settings.EndSize;
        BlendingColor = settings.BlendingColor;
    }

    protected override void Start()
    {
        rb = GetComponent<Rigidbody2D>();
        tr = GetComponent<TrailRenderer>();
        cc = GetComponent<CircleCollider2D>();
        sr = GetComponent<SpriteRenderer>();
        Contacts = new Collider2D?[4];
    }

    private void Switch(bool value)
    {
        _active = value;
        if (MObject != null)
        {
            MObject.SetActive(value);
            tr?.Clear();
        }

        if (value)
        {
            delta = 0f;
            return;
        }

        // Every switch-off counts out, also of a drop that was already off: the spawner relies on the count.
        if (SpawnerParent != null)
        {
            SpawnerParent.DropsInUse--;
        }

        if (rb != null)
        {
            rb.velocity = Vector2.Zero;
        }

        delta = 0f;
    }

    protected override void Update()
    {
        if (!_active)
        {
            return;
        }

        if (SpawnerParent != null && SpawnerParent.Glow && glowSP == null && MObject != null)
        {
            glowSP = MObject.Transform.Find(ChildNames.Glow)?.SceneObject.GetComponent<SpriteRenderer>();
        }

        var dt = Runtime.Clock.DeltaTime;
        if (ScaleDown)
        {
            Shrink(dt);
        }

        LimitSpeed();
        if (BlendingColor)
        {
            Blend();
        }

        if ((SpawnerParent != null && SpawnerParent.FillsShape) || LifeTime < 0f)
        {
            return;
        }

        if (delta > LifeTime)
        {
            delta = 0f;
            Active = false;
        }
        else
        {
            delta += dt;
        }
    }

    protected override void OnContactBegin(in Contact contact) => SpawnerParent?.OnDropContact(SceneObject, contact.Other);

    private void Shrink(float dt)
    {
        var t = delta / LifeTime * dt * ShrinkRate;
        // A zero lifetime at age zero gives no number; it shrinks nothing.
        t = float.IsNaN(t) ? 0f : Math.Clamp(t, 0f, 1f);
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X + (endSize - s.X) * t, s.Y + (endSize - s.Y) * t, 0f);
    }

    private void LimitSpeed()
    {
        if (rb == null)
        {
            return;
        }

        var v = rb.velocity;
        var vx = v.X;
        if (vx < Velocity_Limiter_X.X)
        {
            vx = Velocity_Limiter_X.X;
        }

        // The upper bound is applied last, so it wins when the limits are reversed.
        if (vx > Velocity_Limiter_X.Y)
        {
            vx = Velocity_Limiter_X.Y;
        }

        var vy = v.Y;
        if (vy < Velocity_Limiter_Y.X)
        {
            vy = Velocity_Limiter_Y.X;
        }

        if (vy > Velocity_Limiter_Y.Y)
        {
            vy = Velocity_Limiter_Y.Y;
        }

        rb.velocity = new Vector2(vx, vy);
    }
}
