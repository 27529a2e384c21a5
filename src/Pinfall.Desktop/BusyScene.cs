/*
 * Assembles a fixed, crowded object tree that gives the renderer a repeatable load. Build makes
 * everything under one root and attaches that root to the runtime last; Add, Tiled and Character
 * are its helpers for single sprites, tiled areas and figures made of parts. Layering rests on
 * sorting orders: background -100, tiles 0, liquid quad 5, coins 20, body parts from 30.
 * BusyMotion then moves the coins, drops and figures once frames run, so no physics is involved.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Liquid;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Desktop;

/// <summary>
/// A crowded level picture for measuring the renderer: a background, tiled ground and walls, 300 liquid
/// drops (half lava, half water, some with trails), 30 coins and three characters made of their body
/// parts, all kept moving by <see cref="BusyMotion"/>, plus the liquid cameras and quad.
/// </summary>
public static class BusyScene
{
    public const int Drops = 300;
    public const int Coins = 30;

    public static SceneObject Build(GameRuntime runtime)
    {
        var assets = runtime.Content.Assets;
        // A name the assets do not hold still yields a Sprite carrying that name, so callers never
        // get null.
        Sprite S(string name) => assets.Find<Sprite>(name) ?? new Sprite(name);
        var root = new SceneObject("Busy");
        Add(root, "bg", Vector3.Zero, S("bg2"), -100);
        Tiled(root, "Ground", new Vector3(0, -8.5f, 0), S("stone_block"), new Vector2(11.25f, 3f));
        Tiled(root, "Grass", new Vector3(0, -6.95f, 0), S("stone_top"), new Vector2(11.25f, 0.3f));
        Tiled(root, "WallL", new Vector3(-5, 0, 0), S("stone_block"), new Vector2(1f, 12f));
        Tiled(root, "WallR", new Vector3(5, 0, 0), S("stone_block"), new Vector2(1f, 12f));
        for (var i = 0; i < 3; i++)
        {
            // The pins step down to the right: (-1.5, 1.5), (0, -1) and (1.5, -3.5). Only the
            // middle one is tilted, by 8 degrees.
            Tiled(root, "Pin" + i, new Vector3(-1.5f + i * 1.5f, 1.5f - i * 2.5f, 0), S("pin_shaft"), new Vector2(6f, 0.28f), rotation: i == 1 ? 8 : 0);
        }

        // Parts and pivots pair up by index, and the index also sets the drawing order, so parts
        // are listed back to front. hero_sword, at index 6 with pivot (-16, -40), lands at (-0.16,
        // 0.4) from the feet with order 36.
        Character(root, S, "hero", new Vector3(-3f, -6.3f, 0), new[] { "hero_cape", "hero_leg_back", "hero_arm_back", "hero_torso", "hero_leg_front", "hero_head", "hero_sword", "hero_arm_front" },
            new[] { new Vector2(10, -60), new(8, -15), new(14, -56), new(2, -50), new(-4, -15), new(0, -98), new(-16, -40), new(-10, -54) });
        Character(root, S, "goblin", new Vector3(0.5f, -6.3f, 0), new[] { "goblin_leg_back", "goblin_arm_back", "goblin_body", "goblin_leg_front", "goblin_head", "goblin_weapon_sword", "goblin_arm_front" },
            new[] { new Vector2(6, -13), new(16, -49), new(2, -41), new(-6, -13), new(0, -93), new(-14, -40), new(-12, -45) });
        Character(root, S, "princess", new Vector3(3f, -6.3f, 0), new[] { "princess_hair_back", "princess_arm_back", "princess_body", "princess_head", "princess_arm_front" },
            new[] { new Vector2(6, -89), new(14, -65), new(0, -41), new(-2, -111), new(-14, -63) });

        // A fixed seed gives the same layout on each run, so timings can be compared. Values are
        // drawn in sequence: one more Range call shifts the positions and motions that come after
        // it.
        var random = new GameRandom(7);
        for (var i = 0; i < Coins; i++)
        {
            // Cycles through coin_1 to coin_4; Coin5 gets coin_2.
            var coin = Add(root, "Coin" + i, new Vector3(random.Range(-3.5f, 3.5f), random.Range(2.5f, 6f), 0), S("coin_" + (1 + i % 4)), 20);
            coin.AddComponent<BusyMotion>().spin = 90f;
        }

        var drops = new SceneObject("Drops");
        drops.Transform.SetParent(root.Transform, keepWorld: false);
        for (var i = 0; i < Drops; i++)
        {
            // Even drops are lava and odd ones water, 150 of each. Trails go to multiples of 10,
            // which are even, so all 30 trails belong to lava drops.
            var lava = i % 2 == 0;
            var drop = new SceneObject("Drop" + i) { Tag = "Metaball_liquid" };
            drop.Transform.SetParent(drops.Transform, keepWorld: false);
            drop.Transform.LocalPosition = new Vector3(random.Range(-4f, 4f), random.Range(-5.5f, 0f), 0);
            drop.Transform.LocalScale = new Vector3(0.45f, 0.45f, 1);
            var sr = drop.AddComponent<SpriteRenderer>();
            sr.sprite = S("soft_blob");
            // Drops and their trails share render target 1, while the other sprites here keep the
            // default target.
            sr.renderTarget = 1;
            sr.size = new Vector2(1.6f, 1.6f);
            sr.color = lava ? new Color(1f, 0.42f, 0.08f) : new Color(0.2f, 0.62f, 1f);
            if (i % 10 == 0)
            {
                var trail = drop.AddComponent<TrailRenderer>();
                trail.renderTarget = 1;
                trail.startWidth = 0.25f;
                trail.startColor = sr.color;
                // Same colour at zero alpha, so the tail fades out without changing hue.
                trail.endColor = sr.color with { A = 0f };
            }

            // BusyMotion.Start takes the drop's local position as the centre of its path, so the
            // position has to be set before Start runs.
            var motion = drop.AddComponent<BusyMotion>();
            motion.radius = random.Range(0.1f, 0.6f);
            motion.speed = random.Range(1f, 3f);
        }

        var cameras = new SceneObject("LiquidCameras");
        cameras.Transform.SetParent(root.Transform, keepWorld: false);
        new SceneObject(ChildNames.BackgroundCamera).AddComponent<Camera>().Transform.SetParent(cameras.Transform, keepWorld: false);
        var effect = new SceneObject("EffectCamera");
        effect.AddComponent<Camera>().backgroundColor = Color.Clear;
        effect.Transform.SetParent(cameras.Transform, keepWorld: false);
        var quad = new SceneObject(ChildNames.EffectQuad);
        // Above the tiles at 0 and below the coins at 20.
        quad.AddComponent<MeshRenderer>().sortingOrder = 5;
        quad.AddComponent<ResizeQuadEffectController>();
        quad.Transform.SetParent(effect.Transform, keepWorld: false);

        // Attached only once the tree is complete, so components meet the runtime with their
        // parents, positions and settings in place.
        runtime.Attach(root, null);
        return root;
    }

    /// <summary>
    /// Parents first with keepWorld off, then sets the position, which is therefore relative to the
    /// parent.
    /// </summary>
    private static SceneObject Add(SceneObject parent, string name, Vector3 position, Sprite sprite, int order)
    {
        var o = new SceneObject(name);
        o.Transform.SetParent(parent.Transform, keepWorld: false);
        o.Transform.LocalPosition = position;
        var sr = o.AddComponent<SpriteRenderer>();
        sr.sprite = sprite;
        sr.sortingOrder = order;
        return o;
    }

    /// <summary>
    /// The size is the area to fill with repeated copies of the sprite, not a stretch of one copy.
    /// </summary>
    private static void Tiled(SceneObject parent, string name, Vector3 position, Sprite sprite, Vector2 size, float rotation = 0f)
    {
        var o = Add(parent, name, position, sprite, 0);
        o.Transform.LocalRotation = rotation;
        var sr = o.GetComponent<SpriteRenderer>()!;
        sr.drawMode = SpriteDrawMode.Tiled;
        sr.size = size;
    }

    /// <summary>
    /// Needs at least one pivot per part; a shorter pivots array throws on the missing index, and
    /// extra pivots are ignored.
    /// </summary>
    private static void Character(SceneObject parent, Func<string, Sprite> sprite, string name, Vector3 feet, string[] parts, Vector2[] pivots)
    {
        var body = new SceneObject(name);
        body.Transform.SetParent(parent.Transform, keepWorld: false);
        body.Transform.LocalPosition = feet;
        for (var i = 0; i < parts.Length; i++)
        {
            // Rest poses are in SVG units with y down.
            Add(body, parts[i], new Vector3(pivots[i].X / 100f, -pivots[i].Y / 100f, 0), sprite(parts[i]), 30 + i);
        }

        // Only the body moves and the parts follow as its children. BusyMotion derives the phase
        // from the home position, so the figures sway out of step: the hero at (-3, -6.3) gets
        // -20.01, the goblin at (0.5, -6.3) gets -9.16.
        body.AddComponent<BusyMotion>().radius = 0.05f;
    }
}
