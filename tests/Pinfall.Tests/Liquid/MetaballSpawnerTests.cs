/*
 * Checks how a spawner hands out pooled drops, as a timed stream or as a filled shape, and how the
 * colour manager passes its sorting order on. Spawners are built in code from a fixture drop used
 * as template, then run in a simulated world. The tests compare the drops that are on with the
 * spawner's own DropsInUse counter, which must agree.
 */
using System.Numerics;
using Pinfall.Platform.Liquid;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Characters;
using static Pinfall.Tests.Liquid.DropFixture;

namespace Pinfall.Tests.Liquid;

public sealed class MetaballSpawnerTests : IDisposable
{
    private readonly PlayWorld _play = new();

    public void Dispose() => _play.Dispose();

    private MetaballSpawner Spawner(MetaballEmission emission, int maxDrops, float lifeTime)
    {
        var o = PlayWorld.Thing("Spawner", "Untagged", 0f, 3f);
        var spawner = o.AddComponent<MetaballSpawner>();
        spawner.DropTemplate = Drop(0f, 0f, Color.White).SceneObject;
        spawner.emission = emission;
        spawner.MaxDrops = maxDrops;
        spawner.LifeTime = lifeTime;
        // At 60 drops a second, a stream is due about one drop per frame.
        spawner.EmissionRate = 60f;
        spawner.FillColor = new Color(0.2f, 0.4f, 1f, 1f);
        spawner.Velocity_Limiter_X = new Vector2(-2f, 2f);
        return spawner;
    }

    [Fact]
    public void A_stream_switches_drops_on_up_to_its_pool_and_reuses_the_ones_that_aged_out()
    {
        var spawner = _play.Add(Spawner(MetaballEmission.Stream, 5, 0.5f));
        // The glow settings are made after the spawner is added but before any frame runs, and the
        // drops must still pick them up.
        spawner.Glow = true;
        spawner.GlowColor = new Color(1f, 1f, 0f, 0.5f);

        // In 0.2 seconds about 12 drops fall due, more than the pool of 5, so the pool size is
        // what stops the stream. No drop has reached its 0.5 second lifetime yet.
        _play.Seconds(0.2f);
        Assert.Equal(5, spawner.Drops.Count(d => d.Active));
        Assert.Equal(5, spawner.DropsInUse);
        var drop = (Pinfall.Game.Liquid.MetaballParticleClass)spawner.Drops[0];
        Assert.Equal((0.5f, new Vector2(-2f, 2f), new Color(0.2f, 0.4f, 1f, 1f)), (drop.LifeTime, drop.Velocity_Limiter_X, ColorOf(drop)));
        Assert.Equal(spawner.GlowColor, drop.GlowRenderer!.color);

        _play.Seconds(0.5f);
        // About 0.7 seconds have passed, so the first drop has aged out and been switched on
        // again. Its low age together with a pool still holding 5 shows reuse, not a new drop.
        Assert.InRange(drop.Age, 0f, 0.3f);
        Assert.Equal(5, spawner.Drops.Count(d => d.Active));
        Assert.Equal(5, spawner.DropsInUse);
        Assert.Equal(5, spawner.Drops.Count);
    }

    [Fact]
    public void A_shape_filling_spawner_switches_every_drop_on_inside_its_collider_for_good()
    {
        // The tank is 2 wide and 1 high around (4, 0), hence the ranges 3 to 5 and -0.5 to 0.5.
        // The spawner stands at (0, 3), outside it, so drops left at the spawner would fail.
        var area = PlayWorld.Box("Tank", "Untagged", "Default", 4f, 0f, 2f, 1f);
        area.GetComponent<BoxCollider2D>()!.isTrigger = true;
        _play.Add(area);
        var spawner = Spawner(MetaballEmission.FillShape, 20, 0.1f);
        spawner.FillArea = area.GetComponent<BoxCollider2D>();
        _play.Add(spawner);

        _play.Frames(1);
        Assert.All(spawner.Drops, d =>
        {
            var p = ((Component)d).Transform.Position;
            Assert.InRange(p.X, 3f, 5f);
            Assert.InRange(p.Y, -0.5f, 0.5f);
        });
        // Ten times the 0.1 lifetime passes, yet shape-filling drops must not age out.
        _play.Seconds(1f);

        Assert.Equal(20, spawner.Drops.Count(d => d.Active));
        Assert.Equal(20, spawner.DropsInUse);
    }

    [Fact]
    public void The_colour_manager_sets_the_sorting_order_of_the_effect_quad()
    {
        // The manager is given no reference to the quad; the shared name is the link between them.
        var quad = new SceneObject(MetaballColorManager.EffectQuadName);
        var target = quad.AddComponent<SortingRecorder>();
        _play.Add(quad);
        var o = new SceneObject("Colours");
        o.AddComponent<MetaballColorManager>().sortingOrder = 7;
        _play.Add(o);

        _play.Frames(1);

        Assert.Equal(new[] { 7 }, target.Orders);
    }

    private sealed class SortingRecorder : Component, ISortingTarget
    {
        public List<int> Orders { get; } = new();

        /// <summary>
        /// Keeping each call in a list lets the test require exactly one, where a single field
        /// would hide repeats.
        /// </summary>
        public void SetSorting(int id) => Orders.Add(id);
    }
}
