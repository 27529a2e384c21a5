/*
 * Runs two joints through a stepped PhysicsScene: a distance joint whose connected body is
 * destroyed, and a hinge with no connected body. xUnit builds a new instance of the class for each
 * test, so the scene in the field is fresh every time and Dispose tears it down afterwards.
 */
using System.Numerics;
using Pinfall.Platform.Physics;

namespace Pinfall.Tests.Physics;

public sealed class JointTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Destroying_a_ropes_parent_releases_the_weight_hanging_from_it()
    {
        // The rope is a child at local (0, 0), so it sits at world y = 5. The weight starts at y =
        // 2, within reach of the limit, and should stay there.
        var holder = _scene.Add("RopeHolder", 0f, 5f);
        var rope = _scene.Add("Rope", 0f, 0f, "Rope", holder, new Rigidbody2D { bodyType = BodyType.Static }, new BoxCollider2D { size = new(0.1f, 2f) });
        _scene.Add("Weight", 0f, 2f, "Default", null,
            new Rigidbody2D(), new CircleCollider2D { radius = 0.3f },
            new DistanceJoint2D { connectedBody = rope.GetComponent<Rigidbody2D>(), maxDistanceOnly = true });
        var weight = _scene.World.Find("Weight");

        _scene.Steps(50);
        Assert.InRange(weight.Transform.Position.Y, 1.95f, 2.05f);
        Assert.True(weight.GetComponent<DistanceJoint2D>()!.IsConnected);

        // Only the holder is destroyed; the rope's body goes with it as a child, which is what
        // must disconnect the joint.
        _scene.Runtime.Destroy(holder);
        _scene.Steps(50);

        Assert.True(weight.Transform.Position.Y < -2f, $"the weight should fall, at {weight.Transform.Position.Y}");
        Assert.False(weight.GetComponent<DistanceJoint2D>()!.IsConnected);
    }

    [Fact]
    public void A_hinge_without_a_connected_body_pins_its_anchor_to_the_world()
    {
        // The anchor is relative to the bob: (2, 0) plus (-2, 0) puts the pivot at the world
        // origin. That is why the bob's distance from the origin must stay near 2.
        var bob = _scene.Add("Bob", 2f, 0f, "Default", null,
            new Rigidbody2D(), new CircleCollider2D { radius = 0.2f }, new HingeJoint2D { anchor = new Vector2(-2f, 0f) });

        var lowest = 0f;
        for (var i = 0; i < 100; i++)
        {
            _scene.Steps(1);
            var p = bob.Transform.Position;
            Assert.InRange(new Vector2(p.X, p.Y).Length(), 1.95f, 2.05f);
            lowest = MathF.Min(lowest, p.Y);
        }

        Assert.True(lowest < -1.9f, $"the bob should swing down, lowest {lowest}");
    }
}
