/*
 * Builds a small running scene for the character tests and offers ways to fill, advance and
 * inspect it. The constructor saves the player's values, then attaches camera, sound, level
 * managers and game manager. A test next creates characters with the static builders, attaches
 * them with Add, and moves time on with Frames or Seconds. Touch and Stay skip the physics and
 * call a contact handler directly. Dispose must be called at the end, since it also clears swipe
 * state that lives outside the world.
 */
using System.Numerics;
using Pinfall.Game.Characters;
using Pinfall.Game.Core;
using Pinfall.Game.Mechanics;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Audio;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Tests.Core;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Characters;

/// <summary>
/// A play scene built in code: camera, sound manager, level managers and game state, plus builders for the
/// level's cast. Contacts can be delivered straight to a handler with <see cref="Touch"/>.
/// </summary>
internal sealed class PlayWorld : IDisposable
{
    public PlayWorld(LEVEL_TYPE goal = LEVEL_TYPE.COIN, int life = 3)
    {
        // The swipes are static and outlive a world, so they are cleared both here and in Dispose;
        // otherwise one test's swipes could reach the next.
        PinLong.ClearSwipes();
        // Level() without arguments gives a level with no children, so the cast consists of what
        // the test adds.
        World = new TestWorld(("levels/Level 1.json", CoreFixture.Level()));
        World.Saved.SetInt(SavedKeys.CurrentLevel, 1);
        World.Saved.SetInt(SavedKeys.Coin, 200);
        // Saved before the game manager is attached below, because it takes its coins and lives
        // from these values when it starts.
        World.Saved.SetInt(SavedKeys.Life, life);

        var camera = new SceneObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>();
        Add(camera);

        var soundObject = new SceneObject("Sound");
        var source = soundObject.AddComponent<AudioSource>();
        Sound = soundObject.AddComponent<SoundManager>();
        Sound.EffectsSource = source;
        // The clip names are what tests look for in `Sounds`, so renaming one here breaks their
        // checks.
        Sound._pin = new AudioClip("pin");
        Sound._rock = new AudioClip("rock");
        Sound._coinDrop1 = new AudioClip("coin");
        Sound._princessDie = new AudioClip("die");
        Sound._sword = new AudioClip("sword");
        Add(soundObject);

        var levels = new SceneObject("Levels");
        levels.AddComponent<LevelPool>();
        levels.AddComponent<Level>();
        Levels = levels.AddComponent<LevelManager>();
        Levels.levelTypeLst = new[] { goal };
        Add(levels);

        var game = new SceneObject("Game");
        Game = game.AddComponent<GameManager>();
        Add(game);
    }

    public TestWorld World { get; }

    public GameRuntime Runtime => World.Runtime;

    public GameManager Game { get; }

    public LevelManager Levels { get; }

    public SoundManager Sound { get; }

    /// <summary>Clips played on the effects source, in order.</summary>
    public IEnumerable<string?> Sounds => World.Audio.Played.Select(p => p.Clip);

    public IEnumerable<string> Log => World.LogLines.Lines;

    public void Dispose()
    {
        PinLong.ClearSwipes();
        World.Dispose();
    }

    /// <summary>
    /// Attaches the whole object the component belongs to, children included, and returns the
    /// component so that building and adding fit in one expression.
    /// </summary>
    public T Add<T>(T component) where T : Component
    {
        Add(component.SceneObject);
        return component;
    }

    public SceneObject Add(SceneObject root)
    {
        // A null parent makes the object a root, so the local position given by a builder is also
        // its world position.
        Runtime.Attach(root, null);
        return root;
    }

    public void Frames(int n) => World.RunFrames(n);

    /// <summary>Runs frames of 1/60 s for about <paramref name="seconds"/> seconds.</summary>
    public void Seconds(float seconds) => World.RunFrames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Calls the handler of `target` alone; the other object is not told. The distance between them
    /// plays no part, and the contact point is simply the other's position. The collider passed
    /// along is null for an object made with Thing.
    /// </summary>
    public static void Touch(Component target, SceneObject other)
    {
        var p = other.Transform.Position;
        target.OnContactBegin(new Contact(other, other.GetComponent<Collider2D>(), null, new Vector2(p.X, p.Y), default, 1, default));
    }

    public static void Stay(Component target, SceneObject other) =>
        target.OnContactStay(new Contact(other, other.GetComponent<Collider2D>(), null, default, default, 1, default));

    /// <summary>
    /// Has no collider, so the physics cannot report it; it takes part through its tag or through
    /// Touch and Stay.
    /// </summary>
    public static SceneObject Thing(string name, string tag, float x, float y, string layer = "Default")
    {
        var o = new SceneObject(name) { Tag = tag, Layer = Layers.NameToLayer(layer) };
        o.Transform.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>A box collider object (static unless given a body).</summary>
    public static SceneObject Box(string name, string tag, string layer, float x, float y, float w, float h)
    {
        var o = Thing(name, tag, x, y, layer);
        o.AddComponent<BoxCollider2D>().size = new Vector2(w, h);
        return o;
    }

    /// <summary>A character root with children; <paramref name="skeletonAt"/> holds the animation, <paramref name="fireAt"/> the particles.</summary>
    public static SceneObject Character(string name, string tag, string layer, float x, float y, int skeletonAt, int fireAt)
    {
        var o = Box(name, tag, layer, x, y, 0.6f, 1f);
        // Makes children up to the higher of the two indexes and leaves those without a role
        // empty. For the hero (1 and 3) that is Part0 to Part3, with the animation on Part1 and
        // the particles on Part3. Child order therefore matters to code that looks parts up by
        // index.
        for (var i = 0; i <= Math.Max(skeletonAt, fireAt); i++)
        {
            var child = new SceneObject("Part" + i);
            if (i == skeletonAt)
            {
                child.AddComponent<SkeletonAnimation>();
            }

            if (i == fireAt)
            {
                child.AddComponent<ParticleSystem>();
            }

            // With keepWorld false the child keeps its local zero position and so sits on the
            // character, wherever the root stands.
            child.Transform.SetParent(o.Transform, keepWorld: false);
        }

        return o;
    }

    public static Hero Hero(float x, float y)
    {
        var o = Character("Hero", Tags.Hero, LayerNames.Hero, x, y, 1, 3);
        // Added last, so the children and the collider exist before the behaviour does.
        return o.AddComponent<Hero>();
    }

    public static Goblin Goblin(float x, float y, string name = "Goblin")
    {
        var o = Character(name, Tags.Goblin, LayerNames.Goblin, x, y, 0, 1);
        return o.AddComponent<Goblin>();
    }

    public static Princess Princess(float x, float y)
    {
        // She shares the hero's layer, so switching the Hero and Lava pair off covers her too.
        var o = Character("Princess", Tags.Princess, LayerNames.Hero, x, y, 0, 1);
        return o.AddComponent<Princess>();
    }

    /// <summary>
    /// Builds a chest as well when given that tag; the tag also serves as the name.
    /// </summary>
    public static Gold Coin(float x, float y, string tag = Tags.Coin)
    {
        var o = Box(tag, tag, "Items", x, y, 0.3f, 0.3f);
        return o.AddComponent<Gold>();
    }

    public static SkeletonAnimation SkeletonOf(Component c) => c.GetComponentInChildren<SkeletonAnimation>()!;

    /// <summary>
    /// The index must match the builder's `fireAt`: 3 for the hero, 1 for goblin and princess. The
    /// `!` checks nothing, so a wrong child shows up as a null failure in the test.
    /// </summary>
    public static ParticleSystem FireOf(Component c, int index) => c.Transform.GetChild(index).SceneObject.GetComponent<ParticleSystem>()!;
}
