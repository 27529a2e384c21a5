/*
 * Checks that ignoring a pair of layers stops their colliders from touching, while bodies fall or
 * are already asleep on each other, and that the setting survives a scene load. Tests switch pairs
 * through Ignore, step the shared PhysicsScene, then judge by where the balls end up and by what
 * the static ContactJournal recorded.
 */
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Physics;

public sealed class LayerSwitchTests : IDisposable
{
    /// <summary>
    /// Scene A is empty and scene B holds a hero above a lava floor, so a switch made while A is
    /// active can only show its effect after B is loaded.
    /// </summary>
    private readonly PhysicsScene _scene = new(
        ("scenes/A.json", TestWorld.Scene()),
        ("scenes/B.json", TestWorld.Scene(
            """{ "name": "Floor", "layer": "Lava", "position": [0, -0.5], "components": [{ "type": "BoxCollider2D", "size": [20, 1] }] }""",
            """{ "name": "Hero", "layer": "Hero", "position": [0, 1], "components": [{ "type": "Rigidbody2D" }, { "type": "CircleCollider2D" }] }""")));

    /// <summary>
    /// The journal is static and outlives the scene, so entries left by another test would
    /// otherwise be counted here.
    /// </summary>
    public LayerSwitchTests() => ContactJournal.Entries.Clear();

    public void Dispose() => _scene.Dispose();

    private void Ignore(string a, string b, bool ignore) =>
        _scene.Runtime.LayerCollisions.SetIgnored(Layers.NameToLayer(a), Layers.NameToLayer(b), ignore);

    [Fact]
    public void An_ignored_pair_never_touches_while_other_pairs_still_do()
    {
        Ignore("Hero", "Lava", true);
        _scene.Add("Lava", 0f, 0f, "Lava", null, new Pinfall.Platform.Physics.BoxCollider2D { size = new(20f, 1f) }, new ContactJournal());
        var hero = _scene.Ball("Hero", -2f, 2f, layer: "Hero", extra: new ContactJournal());
        // The goblin is the control. The lava box is 1 high and centred on y = 0, so its top is at
        // 0.5 and a ball of radius 0.5 rests at y = 1.
        var goblin = _scene.Ball("Goblin", 2f, 2f, layer: "Goblin");

        _scene.Steps(60);

        Assert.DoesNotContain(ContactJournal.Entries, e => e.Self == "Hero");
        Assert.True(hero.Transform.Position.Y < -1f);
        Assert.InRange(goblin.Transform.Position.Y, 0.95f, 1.05f);
    }

    [Fact]
    public void Switching_a_pair_off_separates_bodies_already_resting_on_each_other_even_asleep()
    {
        _scene.Ground("Lava");
        var hero = _scene.Ball("Hero", 0f, 0.5f, layer: "Hero", extra: new ContactJournal());
        // Enough steps for the hero to fall asleep, so the switch below has to wake a resting body
        // as well as drop the contact.
        _scene.Steps(100);
        Assert.False(hero.GetComponent<Pinfall.Platform.Physics.Rigidbody2D>()!.IsAwake);
        Assert.InRange(hero.Transform.Position.Y, 0.45f, 0.55f);

        Ignore("Hero", "Lava", true);
        // Cleared after the switch, so that the contact from the first landing does not count as a
        // new begin.
        ContactJournal.Entries.Clear();
        _scene.Steps(30);

        Assert.True(hero.Transform.Position.Y < -0.5f, $"hero should fall through, at {hero.Transform.Position.Y}");
        Assert.DoesNotContain(ContactJournal.Entries, e => e.Kind == "begin");

        Ignore("Hero", "Lava", false);
        // A new ball is needed because the first hero is already below the ground; this one must
        // land with its centre at y = 0.5.
        var second = _scene.Ball("Second", 3f, 1f, layer: "Hero");
        _scene.Steps(60);
        Assert.InRange(second.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_switch_outlives_a_scene_load()
    {
        _scene.World.LoadScene("A");
        Ignore("Hero", "Lava", true);

        _scene.World.LoadScene("B");
        _scene.Steps(60);

        Assert.True(_scene.World.Find("Hero").Transform.Position.Y < -1f);
    }
}
