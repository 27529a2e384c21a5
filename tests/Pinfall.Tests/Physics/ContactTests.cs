/*
 * Checks which contact callbacks arrive, in what order and on which objects. Objects carry a
 * ContactJournal, which writes its callbacks to one static list, and the tests step a PhysicsScene
 * and then read that list, mostly through Of. Because the list outlives a test, the constructor
 * empties it before each one. This relies on xUnit making a new instance per test and running the
 * tests of one class one after another.
 */
using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Tests.Physics;

public sealed class ContactTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public ContactTests() => ContactJournal.Entries.Clear();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Returns a copy of the entries received by objects of that name, in order of arrival. Later
    /// steps don't change a list already taken.
    /// </summary>
    private static List<(string Kind, string Self, string Other, long Step, Vector2 Point, Vector2 Normal, Pinfall.Platform.Runtime.Component? Own)> Of(string self) =>
        ContactJournal.Entries.Where(e => e.Self == self).ToList();

    [Fact]
    public void A_landing_ball_begins_once_then_stays_every_later_step_on_both_sides()
    {
        _scene.Ground(extra: new ContactJournal());
        _scene.Ball("Ball", 0f, 1f, extra: new ContactJournal());

        _scene.Steps(60);

        var ball = Of("Ball");
        var begin = Assert.Single(ball, e => e.Kind == "begin");
        Assert.Equal("Ground", begin.Other);
        Assert.InRange(begin.Point.Y, -0.05f, 0.05f);
        Assert.InRange(begin.Point.X, -0.05f, 0.05f);
        // The normal points from the receiving object towards the other one, so the ball sees it
        // downward and the ground, further below, sees it upward.
        Assert.True(begin.Normal.Y < -0.99f, $"ball's normal should point down to the ground, was {begin.Normal}");
        var stays = ball.Where(e => e.Kind == "stay").Select(e => e.Step).ToList();
        Assert.NotEmpty(stays);
        Assert.Equal(begin.Step + 1, stays[0]);
        // Compares the steps with an unbroken run of the same length. Stays at 12, 13, 15 would
        // fail against 12, 13, 14, and so would a step reported twice.
        Assert.Equal(Enumerable.Range((int)stays[0], stays.Count).Select(i => (long)i), stays);

        var ground = Of("Ground");
        var groundBegin = Assert.Single(ground, e => e.Kind == "begin");
        Assert.Equal(("Ball", begin.Step), (groundBegin.Other, groundBegin.Step));
        Assert.True(groundBegin.Normal.Y > 0.99f);
        Assert.IsType<BoxCollider2D>(groundBegin.Own);
    }

    [Fact]
    public void Contacts_of_one_step_are_delivered_in_creation_order_of_the_colliders()
    {
        _scene.Ground(extra: new ContactJournal());
        // B is created before A, so neither sorting by name nor sorting by x would give the
        // expected order. Both start at the same height and so land in the same step.
        _scene.Ball("B", 2f, 0.6f, extra: new ContactJournal());
        _scene.Ball("A", -2f, 0.6f, extra: new ContactJournal());

        _scene.Steps(10);

        var begins = ContactJournal.Entries.Where(e => e.Kind == "begin").Select(e => $"{e.Self}>{e.Other}").ToList();
        Assert.Equal(new[] { "Ground>B", "B>Ground", "Ground>A", "A>Ground" }, begins);
    }

    [Fact]
    public void A_child_collider_without_a_body_reports_to_its_own_object_and_to_the_bodys_object()
    {
        _scene.Ground();
        var body = _scene.Add("Body", 0f, 1f, "Default", null, new Rigidbody2D(), new ContactJournal());
        // The box reaches 0.5 below the body's origin: 0.25 for its offset and 0.25 for half its
        // height. That is why the body comes to rest near 0.5.
        _scene.Add("Foot", 0f, -0.25f, "Default", body, new BoxCollider2D { size = new Vector2(0.5f, 0.5f) }, new ContactJournal());

        _scene.Steps(60);

        Assert.Single(Of("Foot"), e => e.Kind == "begin" && e.Other == "Ground");
        var viaBody = Assert.Single(Of("Body"), e => e.Kind == "begin");
        Assert.Equal("Ground", viaBody.Other);
        // The body's object has no collider itself, so the contact it receives must name the
        // child's box as its own.
        Assert.IsType<BoxCollider2D>(viaBody.Own);
        Assert.InRange(body.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void An_object_destroyed_by_an_earlier_handler_gets_no_later_callback()
    {
        // The ground is created first and so hears of the contact first. It destroys the ball
        // there, and the ball's own begin for that same contact must then be dropped.
        _scene.Ground(extra: new ContactJournal { destroyOther = true });
        _scene.Ball("Ball", 0f, 1f, extra: new ContactJournal());

        _scene.Steps(60);

        Assert.Single(Of("Ground"), e => e.Kind == "begin");
        Assert.Empty(Of("Ball"));
        Assert.True(_scene.World.Runtime.Objects.All(o => o.Name != "Ball"));
    }

    [Fact]
    public void A_deactivated_object_gets_no_contacts_and_stops_colliding()
    {
        _scene.Ground(extra: new ContactJournal());
        var ball = _scene.Ball("Ball", 0f, 0.5f, extra: new ContactJournal());
        _scene.Steps(5);
        Assert.Contains(Of("Ball"), e => e.Kind == "stay");

        ball.SetActive(false);
        // Emptied after the deactivation, so anything found later arrived while the ball was
        // inactive.
        ContactJournal.Entries.Clear();
        _scene.Steps(5);
        Assert.Empty(ContactJournal.Entries);

        var dropper = _scene.Ball("Dropper", 0f, 3f);
        _scene.Steps(60);
        // The dropper falls at the x where the inactive ball lies. Resting near 0.5 means it
        // reached the ground; on top of the ball it would have stopped well above that.
        Assert.InRange(dropper.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void A_disabled_collider_stops_touching_and_a_trigger_reports_without_pushing()
    {
        _scene.Ground(extra: new ContactJournal());
        // The sensor covers y from 1.75 to 2.25, right in the ball's path. The ball must report
        // there and still reach the ground, where its radius of 0.25 gives the resting height.
        var sensor = _scene.Add("Sensor", 0f, 2f, "Default", null, new BoxCollider2D { size = new Vector2(4f, 0.5f), isTrigger = true }, new ContactJournal());
        var ball = _scene.Ball("Ball", 0f, 3f, radius: 0.25f, extra: new ContactJournal());

        _scene.Steps(90);

        Assert.Single(Of("Sensor"), e => e.Kind == "begin" && e.Other == "Ball");
        Assert.Contains(Of("Sensor"), e => e.Kind == "stay" && e.Other == "Ball");
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        var ground = _scene.World.Find("Ground").GetComponent<BoxCollider2D>()!;
        // The ball is already resting on the ground, so switching the collider off must also set a
        // settled body falling again.
        ground.Enabled = false;
        _scene.Steps(20);
        Assert.True(ball.Transform.Position.Y < -0.5f, $"ball should fall through the disabled ground, at {ball.Transform.Position.Y}");
        Assert.Equal("Sensor", sensor.Name);
    }
}
