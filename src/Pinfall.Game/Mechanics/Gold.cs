using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>
/// A coin piece or the chest: a few sparkle, each notices when it comes to rest on the ground (the hero only
/// walks to grounded gold), and one that touches lava burns and loses the level.
/// </summary>
public sealed class Gold : Component
{
    private const float ChestProbeDrop = 0.5f;
    private const float GroundProbeLength = 1f;
    private static readonly Vector2 Down = new(0f, -1f);
    private static int _staticMask;

    public SceneObject? goldEffect;
    public SceneObject? magmaEffect;
    public bool isGround;
    private RaycastHit2D _hitGround;

    protected override void Start()
    {
        if (Runtime.Random.Range(0, 20) == 5 && goldEffect != null)
        {
            Instantiate(goldEffect, Transform.Position, Transform.Rotation, Transform);
        }

        isGround = false;
    }

    protected override void Update()
    {
        var p = Transform.Position;
        var origin = new Vector2(p.X, Tag == Tags.Chest ? p.Y - ChestProbeDrop : p.Y);
        _hitGround = Runtime.Physics2D.Raycast(origin, Down, GroundProbeLength, StaticMask);
        if (_hitGround.Hit && _hitGround.Tag == Tags.Ground)
        {
            isGround = true;
        }
    }

    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.OtherTag != Tags.Magma)
        {
            return;
        }

        Destroy(SceneObject);
        if (magmaEffect != null)
        {
            var burn = Instantiate(magmaEffect, Transform.Position, Transform.Rotation);
            Destroy(burn, 1f);
        }

        var hero = Level._instance?._hero;
        if (!hero.Exists() || hero!.isDied)
        {
            return;
        }

        hero.isDied = true;
        hero.SwitchState(PlayerState.Die);
        GameManager.instance?.GameOver();
    }

    private static int StaticMask => _staticMask != 0 ? _staticMask : _staticMask = Layers.GetMask(LayerNames.Static);
}
