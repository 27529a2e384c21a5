/*
 * Wraps a TestWorld so that physics tests can build objects in code instead of from scene files.
 * Ground and Ball are shorthands over Add, and Steps advances the runtime by fixed frames. The
 * owner must dispose it, which disposes the world.
 */
using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Physics;

/// <summary>A runtime with objects built in code and stepped one physics step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public PhysicsScene(params (string Path, string Json)[] files) => World = new TestWorld(files);

    public TestWorld World { get; }

    public GameRuntime Runtime => World.Runtime;

    public PhysicsWorld2D Physics => Runtime.Physics2D;

    public SceneObject Add(string name, float x, float y, string layer = "Default", SceneObject? parent = null, params Component[] components)
    {
        var obj = new SceneObject(name) { Layer = Layers.NameToLayer(layer) };
        // The position is local, so with a parent x and y are offsets from that parent.
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        foreach (var c in components)
        {
            obj.AddComponent(c);
        }

        // Attached only after layer, position and components are set, so the runtime meets a
        // finished object and never one without its collider.
        Runtime.Attach(obj, parent?.Transform);
        return obj;
    }

    /// <summary>A static ground box 20 wide, top surface at y = 0.</summary>
    public SceneObject Ground(string layer = "Static", params Component[] extra) =>
        Add("Ground", 0f, -0.5f, layer, null, [new BoxCollider2D { size = new Vector2(20f, 1f) }, .. extra]);

    public SceneObject Ball(string name, float x, float y, float radius = 0.5f, string layer = "Default", params Component[] extra) =>
        Add(name, x, y, layer, null, [new Rigidbody2D(), new CircleCollider2D { radius = radius }, .. extra]);

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            // The length has to match one physics step; with another value, step counts in the
            // tests would no longer equal frame counts.
            Runtime.RunFrame(0.02f);
        }
    }

    public void Dispose() => World.Dispose();
}
