/*
 * Checks when the runtime creates, starts, updates and destroys components, and how routines,
 * timers and scene loads fit into its frames. Probe components write each moment to a static
 * journal, which the tests read back in order. In scene A a Spawner copies the Pair template while
 * it awakes, next to a Keeper that is in the scene from the start. Time passes only through
 * RunFrames, and the frame counts fit frames of about 1/60 second.
 */
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private readonly TestWorld _world;

    public LifecycleTests()
    {
        // Cleared before the world is built, because the journal is static and still holds the
        // entries of earlier tests.
        Probe.Journal.Clear();
        _world = new TestWorld(
            ("scenes/A.json", TestWorld.Scene(
                """{ "name": "Spawner", "components": [{ "type": "SpawnOnAwake", "what": { "template": "prefabs/Pair" } }] }""",
                """{ "name": "Keeper", "components": [{ "type": "Probe", "label": "keeper" }] }""")),
            ("scenes/B.json", TestWorld.Scene("""{ "name": "Fresh", "components": [{ "type": "Probe", "label": "fresh" }] }""")),
            ("prefabs/Pair.json", TestWorld.Template(
                """{ "name": "Pair", "components": [{ "type": "Probe", "label": "outer" }], "children": [ { "name": "Inner", "components": [{ "type": "Probe", "label": "inner" }] } ] }""")));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_copied_templates_components_are_all_created_before_any_start_and_start_before_the_first_frame()
    {
        _world.LoadScene("A");
        _world.RunFrames(1);

        // Entries that begin with "step" are dropped so that the expected order does not depend on
        // where they fall among the others.
        var moments = Probe.Journal.Where(l => !l.StartsWith("step")).ToList();
        // Spawner comes before Keeper in the scene, so its copies awake inside its own awake and
        // precede the keeper. All awakes come before the first start, and all starts before the
        // first update.
        Assert.Equal(
            new[] { "awake outer", "awake inner", "awake keeper", "start outer", "start inner", "start keeper", "update outer", "update inner", "update keeper" },
            moments.Take(9));
    }

    [Fact]
    public void Destruction_takes_effect_at_the_end_of_the_frame_and_twice_is_harmless()
    {
        _world.LoadScene("A");
        _world.RunFrames(1);
        var pair = _world.Find("Pair");

        // Destroy only queues the object: until the next frame ends it is still listed and not
        // marked as destroyed. The second call must not lead to a second "destroy" entry.
        _world.Runtime.Destroy(pair);
        _world.Runtime.Destroy(pair);
        Assert.False(pair.IsDestroyed);
        Assert.Contains(pair, _world.Runtime.Objects);

        _world.RunFrames(1);

        Assert.True(pair.IsDestroyed);
        Assert.Equal(1, Probe.Journal.Count(l => l == "destroy outer"));
        Assert.Equal(1, Probe.Journal.Count(l => l == "destroy inner"));
        // Inner was never destroyed directly; it must leave the runtime's list together with its
        // parent.
        Assert.DoesNotContain(_world.Runtime.Objects, o => o.Name == "Inner");
    }

    [Fact]
    public void A_delayed_destruction_waits_its_game_time()
    {
        _world.LoadScene("A");
        var pair = _world.Find("Pair");
        _world.Runtime.Destroy(pair, 0.5f);

        // Half a second is about 30 frames, so the checks stand on either side of it, at 29 and
        // 31.
        _world.RunFrames(29);
        Assert.False(pair.IsDestroyed);
        _world.RunFrames(2);
        Assert.True(pair.IsDestroyed);
    }

    [Fact]
    public void A_timed_routine_runs_its_first_step_at_once_waits_game_time_and_ends_with_its_component()
    {
        _world.LoadScene("A");
        _world.RunFrames(1);
        var outer = _world.Find("Pair").GetComponent<Probe>()!;
        var keeper = _world.Find("Keeper").GetComponent<Probe>()!;
        Probe.Journal.Clear();

        keeper.StartRoutine(keeper.Steps(0.5f));
        outer.StartRoutine(outer.Steps(0.5f));
        // No frame has run since StartRoutine, so the part before the first wait must run inside
        // that call.
        Assert.Equal(new[] { "routine keeper begins", "routine outer begins" }, Probe.Journal);

        _world.RunFrames(10);
        // Ten frames in, both routines are still waiting; destroying the object has to end the
        // outer one before its wait is over.
        _world.Runtime.Destroy(outer.SceneObject);
        _world.RunFrames(19);
        Assert.DoesNotContain("routine keeper after wait", Probe.Journal);
        _world.RunFrames(2);
        Assert.Contains("routine keeper after wait", Probe.Journal);
        Assert.DoesNotContain("routine outer after wait", Probe.Journal);
        // After the wait the routine needs one more frame before it reaches its end.
        _world.RunFrames(1);
        Assert.Contains("routine keeper ends", Probe.Journal);
    }

    [Fact]
    public void A_routine_started_on_another_component_belongs_to_it()
    {
        _world.LoadScene("A");
        var outer = _world.Find("Pair").GetComponent<Probe>()!;
        var keeper = _world.Find("Keeper").GetComponent<Probe>()!;
        // The steps come from keeper but are started on outer, so outer owns the routine.
        // Destroying outer must stop it even though keeper lives on; 20 frames are far more than
        // the 0.1 second wait.
        outer.StartRoutine(keeper.Steps(0.1f));

        _world.Runtime.Destroy(outer.SceneObject);
        _world.RunFrames(20);

        Assert.DoesNotContain("routine keeper after wait", Probe.Journal);
    }

    [Fact]
    public void A_repeating_timer_fires_after_its_delay_then_every_period_until_cancelled_or_destroyed()
    {
        _world.LoadScene("A");
        var outer = _world.Find("Pair").GetComponent<Probe>()!;
        var keeper = _world.Find("Keeper").GetComponent<Probe>()!;
        // The timer is found by method name, and nameof keeps that name in line with the method.
        outer.InvokeRepeating(nameof(Probe.Tick), 2f, 0.5f);
        keeper.InvokeRepeating(nameof(Probe.Tick), 2f, 0.5f);

        // Ticks are due at 2, 2.5 and 3 seconds, about frames 120, 150 and 180. The counts are
        // therefore read at frames 119, 121 and 181, which should give 0, 1 and 3.
        _world.RunFrames(119);
        Assert.Equal(0, outer.Ticks);
        _world.RunFrames(2);
        Assert.Equal(1, outer.Ticks);
        _world.RunFrames(60);
        Assert.Equal(3, outer.Ticks);

        outer.CancelInvoke(nameof(Probe.Tick));
        _world.Runtime.Destroy(keeper.SceneObject);
        // Two more seconds would bring about four further ticks, so a count still at 3 shows that
        // cancelling and destroying both stop the timer.
        _world.RunFrames(120);
        Assert.Equal(3, outer.Ticks);
        Assert.Equal(3, keeper.Ticks);
    }

    [Fact]
    public void A_timer_for_a_method_that_does_not_exist_is_refused_with_its_name()
    {
        _world.LoadScene("A");
        var keeper = _world.Find("Keeper").GetComponent<Probe>()!;

        // The name is checked when the timer is set, so a misspelt method fails at the call and
        // not silently when the timer falls due.
        var e = Assert.Throws<ArgumentException>(() => keeper.InvokeRepeating("NoSuchMethod", 1f, 1f));
        Assert.Contains("NoSuchMethod", e.Message);
    }

    [Fact]
    public void A_scene_load_happens_between_frames_and_keeps_only_kept_objects()
    {
        _world.LoadScene("A");
        _world.RunFrames(1);
        var keeper = _world.Find("Keeper");
        _world.Runtime.KeepAcrossScenes(keeper);
        var pair = _world.Find("Pair");

        // Called on the runtime, a load is only a request: the old scene stays intact until a
        // frame runs. The world's own LoadScene, used for setup, has its objects ready on return.
        _world.Runtime.LoadScene("B");
        Assert.False(pair.IsDestroyed);
        _world.RunFrames(1);

        Assert.True(pair.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.Equal("B", _world.Runtime.ActiveSceneName);
        // Spawner and Pair are gone, and the kept object stands before those of the new scene.
        Assert.Equal(new[] { "Keeper", "Fresh" }, _world.Runtime.Objects.Select(o => o.Name));
    }

    [Fact]
    public void A_broken_scene_is_reported_and_the_current_scene_keeps_running()
    {
        _world.Write("scenes/Broken.json", TestWorld.Scene("""{ "name": "X", "components": [{ "type": "NoSuchComponent" }] }"""));
        _world.LoadScene("A");

        _world.Runtime.LoadScene("Broken");
        // Neither the request nor the frame may throw; the failure is expected in the error log,
        // naming both the file and the component.
        _world.RunFrames(1);

        Assert.Equal("A", _world.Runtime.ActiveSceneName);
        Assert.Contains(_world.LogLines.Errors, l => l.Contains("Broken.json") && l.Contains("NoSuchComponent"));
        // The old scene must not be torn down before the new one has been built successfully.
        Assert.False(_world.Find("Keeper").IsDestroyed);
    }

    [Fact]
    public void Inactive_objects_wait_with_their_creation_step_until_they_are_shown()
    {
        // Label is not marked inactive itself; it waits because its parent is.
        _world.Write("scenes/C.json", TestWorld.Scene(
            """{ "name": "Panel", "active": false, "children": [ { "name": "Label", "components": [{ "type": "Probe", "label": "label" }] } ] }"""));
        _world.LoadScene("C");
        _world.RunFrames(1);
        Assert.DoesNotContain("awake label", Probe.Journal);

        _world.Find("Panel").SetActive(true);
        // Awake happens inside SetActive, before any frame, while start waits for the next frame.
        Assert.Contains("awake label", Probe.Journal);
        _world.RunFrames(1);
        Assert.Contains("start label", Probe.Journal);
    }
}
