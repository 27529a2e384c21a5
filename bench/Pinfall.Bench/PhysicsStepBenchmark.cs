/*
 * Builds a walled pile of small round bodies in code and times PhysicsWorld2D.Step on it in three
 * states: churning, settled, and kept awake by a shaking floor. Run drives the order, and the
 * order matters, since all phases share one world and each starts from the pile the last one left.
 * Build fills the world through Add, Measure times plain steps, and ShakeAndMeasure times steps
 * that also move the floor. Time comes from a Stopwatch, bytes from the current thread's
 * allocation counter.
 */
using System.Diagnostics;
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Data;
using Pinfall.Platform.Storage;

namespace Pinfall.Bench;

/// <summary>A pile of 300 drops and 30 coins in a container: bytes allocated per step, and step time awake and asleep.</summary>
public sealed class PhysicsStepBenchmark : IBenchmark
{
    /// <summary>
    /// Steps in the asleep and shaking measurements; the awake one uses only 100, because the pile
    /// soon starts to settle.
    /// </summary>
    private const int Measured = 500;

    public string Name => "physics-step";

    public string Description => "300 drops + 30 coins in a container: allocation per step, ms per step awake and asleep";

    public void Run(TextWriter output)
    {
        // The scene is built in code and not read from content, so the temp folder will do as the
        // data root.
        var content = new GameContent(Path.GetTempPath(), new ComponentRegistry(typeof(Component).Assembly));
        var runtime = new GameRuntime(content, new MemorySavedState());
        var physics = runtime.Physics2D;
        Build(runtime);

        // Awake: the pile is still falling and churning for the first seconds.
        Step(physics, 25);
        var awake = Measure(physics, 100, out var awakeBytes, out var awakeBodies);

        var settle = 0;
        // Steps until no body is awake, but at most 5000 times (100 s of game time). If the cap
        // ends the loop, the asleep figures include moving bodies, which the printed awake count
        // then shows.
        while (physics.AwakeBodyCount > 0 && settle < 5000)
        {
            physics.Step(0.02f);
            settle++;
        }

        var asleep = Measure(physics, Measured, out var asleepBytes, out var asleepBodies);
        Step(physics, 200);
        var triggerZone = new SceneObject("Zone");
        triggerZone.AddComponent(new BoxCollider2D { size = new Vector2(3f, 1f), isTrigger = true });
        runtime.Attach(triggerZone, null);
        // The mask leaves out Liquid and Items, so drops and coins do not stop the ray. From
        // (-3.9, 5) down the diagonal it reaches floor height y = 0 at x = 1.1, about 7.1 units
        // along and within its length of 10.
        var probe = physics.Raycast(new Vector2(-3.9f, 5f), new Vector2(1f, -1f), 10f, Layers.GetMask("Default", "Static"));

        // The settling time counts the 25 and 100 steps taken before the loop: with settle = 75 it
        // is 200 * 0.02 = 4.00 s.
        output.WriteLine($"bodies {physics.BodyCount}, contacts {physics.ContactCount}, settled after {(settle + 25 + 100) * 0.02f:0.00} s, ray probe hit {probe.SceneObject?.Name ?? "nothing"}");
        output.WriteLine($"awake : {awake:0.000} ms/step over 100 steps, {awakeBytes / 100.0:0.0} B/step, {awakeBodies} bodies awake");
        output.WriteLine($"asleep: {asleep:0.000} ms/step over {Measured} steps, {asleepBytes / (double)Measured:0.0} B/step, {asleepBodies} bodies awake");

        // The first shaking round still grows the engine's pools; the second is the steady state.
        ShakeAndMeasure(physics, runtime, out _);
        var woken = ShakeAndMeasure(physics, runtime, out var wokenBytes);
        output.WriteLine($"awake, steady, with a trigger over the pile (floor shaking): {woken:0.000} ms/step, {wokenBytes / (double)Measured:0.0} B/step, {physics.AwakeBodyCount} bodies awake");
    }

    private static void Build(GameRuntime runtime)
    {
        // The floor's top lies at y = 0 and the walls' inner faces at x = -4 and 4, so positions
        // below must stay within these.
        Add(runtime, "Floor", 0f, -0.25f, "Static", new BoxCollider2D { size = new Vector2(8f, 0.5f) });
        Add(runtime, "Left", -4.25f, 4f, "Static", new BoxCollider2D { size = new Vector2(0.5f, 8f) });
        Add(runtime, "Right", 4.25f, 4f, "Static", new BoxCollider2D { size = new Vector2(0.5f, 8f) });
        for (var i = 0; i < 300; i++)
        {
            // Ten rows of 30, odd rows shifted by 0.08 so that drops do not stack in straight
            // columns. Drop31 is in row 1, column 1: x = -3.8 + 0.26 + 0.08 = -3.46, y = 0.66.
            var x = -3.8f + (i % 30 * 0.26f) + (i / 30 % 2 * 0.08f);
            var drop = Add(runtime, $"Drop{i}", x, 0.4f + (i / 30 * 0.26f), "Liquid", new Rigidbody2D(), new CircleCollider2D { radius = 0.5f, friction = 0.2f });
            drop.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        }

        for (var i = 0; i < 30; i++)
        {
            // Two rows of 15 at y = 4 and 4.5, above the top drop row at y = 2.74, so the coins
            // fall onto the pile.
            Add(runtime, $"Coin{i}", -3.5f + (i % 15 * 0.5f), 4f + (i / 15 * 0.5f), "Items", new Rigidbody2D(), new CircleCollider2D { radius = 0.15f });
        }
    }

    private static SceneObject Add(GameRuntime runtime, string name, float x, float y, string layer, params Component[] components)
    {
        var obj = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        foreach (var c in components)
        {
            obj.AddComponent(c);
        }

        runtime.Attach(obj, null);
        return obj;
    }

    private static void Step(PhysicsWorld2D physics, int n)
    {
        for (var i = 0; i < n; i++)
        {
            physics.Step(0.02f);
        }
    }

    private static double Measure(PhysicsWorld2D physics, int steps, out long bytes, out int awakeBodies)
    {
        // Read before stepping, so it is the count at the start of the measurement, not at its
        // end.
        awakeBodies = physics.AwakeBodyCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        Step(physics, steps);
        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return watch.Elapsed.TotalMilliseconds / steps;
    }

    private static double ShakeAndMeasure(PhysicsWorld2D physics, GameRuntime runtime, out long bytes)
    {
        // Both lookups run before the counters are read, so their cost stays out of the figures.
        // First throws if the object is missing, so Run must attach Zone before calling this.
        var floor = runtime.Objects.First(o => o.Name == "Floor").Transform;
        var zone = runtime.Objects.First(o => o.Name == "Zone").Transform;
        zone.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Step(physics, 50);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < Measured; i++)
        {
            // Moves the floor by at most 0.01 up and down, one swing in about 12.6 steps, which
            // disturbs the pile on each step.
            floor.LocalPosition = new Vector3(0f, -0.25f + (0.01f * MathF.Sin(i * 0.5f)), 0f);
            physics.Step(0.02f);
        }

        watch.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return watch.Elapsed.TotalMilliseconds / Measured;
    }
}
