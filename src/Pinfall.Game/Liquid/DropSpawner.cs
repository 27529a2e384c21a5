using System.Numerics;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>Fills a level with a fixed heap of drops around itself when it starts, all moving alike.</summary>
public sealed class DropSpawner : Component
{
    private const float Spread = 0.25f;

    public SceneObject? DropObject;
    public int sizeOfLiquid;
    public float size = 0.45f;
    public Vector2 initSpeed = new(1f, -1.8f);
    private SceneObject?[] WaterDropsObjects = Array.Empty<SceneObject?>();

    internal IReadOnlyList<SceneObject?> Drops => WaterDropsObjects;

    protected override void Start()
    {
        WaterDropsObjects = new SceneObject?[Math.Max(0, sizeOfLiquid)];
        if (DropObject == null)
        {
            return;
        }

        var random = Runtime.Random;
        for (var i = 0; i < WaterDropsObjects.Length; i++)
        {
            var p = Transform.Position;
            var x = p.X + random.Range(-Spread, Spread);
            var y = p.Y + random.Range(-Spread, Spread);
            var drop = Instantiate(DropObject, new Vector3(x, y, 0f), 0f);
            WaterDropsObjects[i] = drop;
            drop.Transform.LocalScale = new Vector3(size, size, 1f);
            // All drops share one layer, so their neighbour queries see each other.
            drop.Layer = WaterDropsObjects[0]!.Layer;
            var body = drop.GetComponent<Rigidbody2D>();
            if (body != null)
            {
                body.velocity = initSpeed;
            }
        }
    }
}
