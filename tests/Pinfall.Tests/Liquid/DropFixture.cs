/*
 * Builds liquid drops and owning spawners for the liquid tests without reading any shipped data. A
 * drop comes back detached, so a test can still change it before adding it to a running world,
 * while an owner is attached to the given runtime at once. The two lookups at the end read a
 * drop's colour and body back for assertions.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Liquid;
using Pinfall.Platform.Liquid;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Liquid;

/// <summary>Drops built in code: a weightless body, a trigger circle of radius 0.5 on "Liquid", a sprite, a trail and a glow child.</summary>
internal static class DropFixture
{
    public static MetaballParticleClass Drop(float x, float y, Color color, string tag = Tags.MetaballLiquid)
    {
        var o = new SceneObject("Drop") { Tag = tag, Layer = Layers.NameToLayer("Liquid") };
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        o.AddComponent<Rigidbody2D>().gravityScale = 0f;
        var circle = o.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        o.AddComponent<SpriteRenderer>().color = color;
        o.AddComponent<TrailRenderer>();
        var glow = new SceneObject("_glow");
        glow.AddComponent<SpriteRenderer>();
        // The glow keeps its local pose under the drop, so it sits at the drop's centre wherever
        // the drop is placed.
        glow.Transform.SetParent(o.Transform, keepWorld: false);
        var drop = o.AddComponent<MetaballParticleClass>();
        drop.MObject = o;
        // Limits of 100 either way are far above the speeds the tests set, so clamping shows only
        // where a test narrows them.
        drop.Velocity_Limiter_X = new Vector2(-100f, 100f);
        drop.Velocity_Limiter_Y = new Vector2(-100f, 100f);
        // A negative lifetime keeps the drop from ageing out; tests about ageing set their own
        // value.
        drop.LifeTime = -1f;
        return drop;
    }

    /// <summary>A spawner without a template, used only as a drop's owner.</summary>
    public static MetaballSpawner Owner(GameRuntime runtime, bool blending = false, MetaballEmission emission = MetaballEmission.Stream)
    {
        var o = new SceneObject("Owner");
        var spawner = o.AddComponent<MetaballSpawner>();
        spawner.BlendingColor = blending;
        spawner.emission = emission;
        runtime.Attach(o, null);
        return spawner;
    }

    public static Color ColorOf(Component drop) => drop.GetComponent<SpriteRenderer>()!.color;

    public static Rigidbody2D BodyOf(Component drop) => drop.GetComponent<Rigidbody2D>()!;
}
