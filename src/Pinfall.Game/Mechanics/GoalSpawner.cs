using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>Fills a heap of coins of four looks around itself when it is created.</summary>
public sealed class GoalSpawner : Component
{
    private const float Spread = 0.25f;

    public SceneObject? coin1;
    public SceneObject? coin2;
    public SceneObject? coin3;
    public SceneObject? coin4;
    public int totalCoin = 30;
    private SceneObject? coinPre;

    protected override void Awake() => SpawnCoin();

    private void SpawnCoin()
    {
        if (totalCoin <= 0)
        {
            return;
        }

        var random = Runtime.Random;
        for (var i = 0; i < totalCoin; i++)
        {
            var k = random.Range(0, 10);
            var p = Transform.Position;
            var x = p.X + random.Range(-Spread, Spread);
            var y = p.Y + random.Range(-Spread, Spread);
            // coin1 and coin2 three times in ten, coin4 and coin3 twice.
            var template = k switch
            {
                <= 2 => coin1,
                <= 5 => coin2,
                <= 7 => coin4,
                _ => coin3,
            };
            if (template != null)
            {
                coinPre = Instantiate(template, new Vector3(x, y, 0f), Transform.Rotation);
            }
        }
    }
}
