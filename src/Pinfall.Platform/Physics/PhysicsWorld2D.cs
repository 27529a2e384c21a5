using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using EngineContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Pinfall.Platform.Physics;

/// <summary>
/// The 2D physics world of a runtime, over Aether.Physics2D. Components register themselves when they are
/// created and leave when destroyed; each <see cref="Step"/> reads moved transforms, simulates, writes the
/// dynamic bodies back and then delivers contact moments. Everything runs on the runtime's thread; no body or
/// joint is added or removed while the engine is inside its step. A steady step allocates nothing.
/// </summary>
public sealed partial class PhysicsWorld2D : IPhysicsSimulation
{
    private readonly GameRuntime _runtime;
    private readonly World _world;
    private readonly Body _ground;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<Collider2D> _colliders = new();
    private long _sequence;
    private int _matrixVersion = -1;
    private int _queryOnlyLayers;
    private bool _filterDirty = true;
    private int _continuousBodies;

    static PhysicsWorld2D()
    {
        // Process-wide engine switches. Continuous collision allocates every step, so it is only turned on
        // while some body asks for it. The engine's own sleep tolerances are constants too tight for piles
        // (they never settle below them), so the world puts slow bodies to sleep itself, see SyncAfterStep.
        Settings.ContinuousPhysics = false;
        Settings.AllowSleep = true;
    }

    public PhysicsWorld2D(GameRuntime runtime)
    {
        _runtime = runtime;
        _world = new World(new AVector2(0f, -9.81f));
        _ground = _world.CreateBody(AVector2.Zero, 0f, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
        _queryOnlyLayers = Layers.GetMask("Drag", "Ignore Raycast", "Rope");
        _world.ContactManager.BeginContact = OnEngineBeginContact;
        _world.ContactManager.EndContact = OnEngineEndContact;
        _world.ContactManager.PreSolve = OnEnginePreSolve;
        _rayCallback = OnRayFixture;
        _probeCallback = OnProbeFixture;
        _circleCallback = OnCircleFixture;
    }

    /// <summary>Seconds a body must stay below the sleep tolerances before it sleeps.</summary>
    public const float SleepTime = 0.5f;

    /// <summary>Speed (m/s) below which a body may fall asleep.</summary>
    public const float LinearSleepTolerance = 0.05f;

    /// <summary>Turn rate (rad/s) below which a body may fall asleep.</summary>
    public const float AngularSleepTolerance = 0.1f;

    /// <summary>A transform-driven collider that jumps farther than this in one step is placed, not swept.</summary>
    public const float TeleportDistance = 2f;

    /// <summary>Gravity in m/s²; default (0, −9.81).</summary>
    public Vector2 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToAether();
    }

    /// <summary>
    /// Layers whose colliders never touch anything and are only found by queries (touch areas). Default
    /// "Drag", "Ignore Raycast" and "Rope". Takes effect with the next step.
    /// </summary>
    public int QueryOnlyLayers
    {
        get => _queryOnlyLayers;
        set
        {
            _queryOnlyLayers = value;
            _filterDirty = true;
        }
    }

    /// <summary>Bodies in the world, followers of body-less colliders included.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Bodies that are awake (not sleeping), static ones excluded.</summary>
    public int AwakeBodyCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _bodies.Count; i++)
            {
                if (_bodies[i].Body.Awake && _bodies[i].Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static)
                {
                    n++;
                }
            }

            return n;
        }
    }

    public int ContactCount => _world.ContactCount;

    /// <summary>Advances the world by <paramref name="dt"/> seconds, then delivers the contact moments of the step.</summary>
    public void Step(float dt)
    {
        SyncBeforeStep(dt);
        Settings.ContinuousPhysics = _continuousBodies > 0;
        _world.Step(dt);
        SyncAfterStep(dt);
        GatherContacts();
        DeliverContacts();
    }

    public void OnSceneLoaded()
    {
        _begun.Clear();
        _suppressedBegins.Clear();
        _pendingCount = 0;
    }

    /// <summary>The collider takes part in contacts and queries: enabled, not destroyed, its object active and not being destroyed.</summary>
    internal static bool IsLive(Collider2D c) => !c.IsDestroyed && c.Enabled && c.SceneObject != null && !IsGone(c.SceneObject);

    /// <summary>True when the object or a parent is destroyed, marked for destruction or inactive.</summary>
    internal static bool IsGone(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.IsDestroyed || o.IsMarkedForDestroy || !o.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private bool OnEngineBeginContact(EngineContact contact)
    {
        _begun.Add(contact);
        return true;
    }

    private void OnEngineEndContact(EngineContact contact) => _begun.Remove(contact);

    private static void OnEnginePreSolve(EngineContact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        // Triggers are ordinary shapes whose contacts are never solved: engine sensors allocate every step.
        if ((contact.FixtureA.Tag is Collider2D { AppliedTrigger: true }) || (contact.FixtureB.Tag is Collider2D { AppliedTrigger: true }))
        {
            contact.Enabled = false;
        }
    }
}
