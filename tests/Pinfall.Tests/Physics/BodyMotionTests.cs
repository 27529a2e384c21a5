/*
 * Checks how bodies move when transforms, forces and scale act on them. Each test places objects
 * in its own PhysicsScene, advances it by fixed steps and compares positions or velocities with
 * values worked out from the sizes used. The expected numbers rest on a step of 0.02 s, so
 * changing the step length would change them. Ranges are used where contacts settle only roughly.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Physics;

public sealed class BodyMotionTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_pin_moved_by_its_transform_carries_what_rests_on_it_then_lets_it_fall()
    {
        var pin = _scene.Add("Pin", 0f, 0f, "Static", null, new BoxCollider2D { size = new Vector2(3f, 0.3f) });
        var ball = _scene.Ball("Ball", 0f, 0.4f, radius: 0.25f);
        _scene.Steps(50);
        // The pin's top is at 0.15 and the ball's radius is 0.25, so the ball rests near 0.4.
        Assert.InRange(ball.Transform.Position.Y, 0.38f, 0.42f);

        for (var i = 0; i < 50; i++)
        {
            // Fifty moves of 0.02 lift the pin by one unit, which should bring the ball to about
            // 1.4.
            pin.Transform.LocalPosition += new Vector3(0f, 0.02f, 0f);
            _scene.Steps(1);
        }

        Assert.InRange(ball.Transform.Position.Y, 1.35f, 1.45f);
        Assert.InRange(ball.Transform.Position.X, -0.05f, 0.05f);

        // Pulled out sideways at 10 m/s, faster than friction can drag the ball along.
        for (var i = 0; i < 40; i++)
        {
            pin.Transform.LocalPosition += new Vector3(0.2f, 0f, 0f);
            _scene.Steps(1);
        }

        Assert.True(ball.Transform.Position.Y < 0f, $"ball should fall once the pin is gone, at {ball.Transform.Position}");
        // The pin has moved 8 units sideways by now, so this range shows that the ball was not
        // carried along.
        Assert.InRange(ball.Transform.Position.X, -1f, 1f);
    }

    [Fact]
    public void A_force_acts_for_one_step_and_mass_is_the_bodys_not_its_shapes()
    {
        var small = _scene.Add("Small", 0f, 0f, "Default", null, new Rigidbody2D { gravityScale = 0f, mass = 2f }, new CircleCollider2D { radius = 0.1f });
        var large = _scene.Add("Large", 5f, 0f, "Default", null, new Rigidbody2D { gravityScale = 0f, mass = 2f }, new CircleCollider2D { radius = 1f });
        _scene.Steps(1);

        small.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(100f, 0f));
        large.GetComponent<Rigidbody2D>()!.AddForce(new Vector2(100f, 0f));
        _scene.Steps(1);
        var v = small.GetComponent<Rigidbody2D>()!.velocity;
        _scene.Steps(5);

        // A force of 100 on a mass of 2 for one step of 0.02 s gives 100 / 2 * 0.02 = 1. A force
        // that lasted longer would keep raising the speed during the five extra steps, and a mass
        // taken from the shapes would set the two bodies apart.
        Assert.Equal(1f, v.X, 3);
        Assert.Equal(v, small.GetComponent<Rigidbody2D>()!.velocity);
        Assert.Equal(v, large.GetComponent<Rigidbody2D>()!.velocity);
        Assert.Equal(0f, small.Transform.Position.Y);
    }

    [Fact]
    public void A_scaled_drop_shrinks_its_circle()
    {
        _scene.Ground();
        var drop = _scene.Ball("Drop", 0f, 1f, radius: 0.5f);
        // The scale changes after the ball was created, so the collider has to follow. The radius
        // becomes 0.5 * 0.45 = 0.225, which is also the height at which the drop rests.
        drop.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1f);

        _scene.Steps(60);

        Assert.InRange(drop.Transform.Position.Y, 0.2f, 0.25f);
        Assert.Equal(0.225f, drop.GetComponent<CircleCollider2D>()!.WorldRadius, 5);
    }

    [Fact]
    public void Setting_the_transform_of_a_body_places_it_there()
    {
        _scene.Ground();
        var ball = _scene.Ball("Ball", 0f, 0.5f);
        _scene.Steps(10);

        ball.Transform.Position = new Vector3(5f, 3f, 0f);
        _scene.Steps(1);

        Assert.InRange(ball.Transform.Position.X, 4.99f, 5.01f);
        // The single step after the move lets gravity pull the ball slightly below 3, but never
        // above it.
        Assert.InRange(ball.Transform.Position.Y, 2.9f, 3f);
        Assert.Equal(new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y), ball.GetComponent<Rigidbody2D>()!.position);
    }
}
