/*
 * Handles the princess's animations and her contacts. Start caches her parts, and OnContactBegin
 * decides between burning, being crushed and being reached. Both deaths set isDied, switch to Die
 * and call GameOver. Being reached changes only her own state, because the hero's contact handler
 * reports the win. Goblin.EndTheLevel also calls SwitchState to make her die.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>
/// The princess: what the hero walks to in princess levels and what goblins hunt. She burns in lava, dies
/// under things that come down on her, and cheers when the hero reaches her.
/// </summary>
public sealed class Princess : Component
{
    /// <summary>The princess's states; she never attacks.</summary>
    public enum PlayerState
    {
        Idle = 0,
        Move = 1,
        Crouch = 2,
        Jump = 3,
        Die = 4,
        Win = 5,
    }

    private SkeletonAnimation? _skeleton;
    private Rigidbody2D? _rigidbody;
    private SceneObject? fireEffect;
    public float speed;
    /// <summary>
    /// This is the nested enum, not the PlayerState that Hero and Goblin use, so outside callers
    /// must write Princess.PlayerState.
    /// </summary>
    public PlayerState state = PlayerState.Idle;
    public bool _isWin;
    public bool isDied;

    protected override void Start()
    {
        _rigidbody = GetComponent<Rigidbody2D>();
        _skeleton = ChildAt(0)?.GetComponent<SkeletonAnimation>();
        // Relies on child order: index 0 is the skeleton and index 1 the fire effect.
        fireEffect = ChildAt(1);
        _skeleton?.SetAnimation(0, "idle", true);
    }

    public void SwitchState(PlayerState newState)
    {
        if (newState == state)
        {
            return;
        }

        state = newState;
        // Crouch and Jump have no case, so they change state while the previous animation keeps
        // playing.
        switch (newState)
        {
            case PlayerState.Idle:
                _skeleton?.SetAnimation(0, "idle", true);
                break;
            case PlayerState.Move:
                _skeleton?.SetAnimation(0, "run", true);
                break;
            case PlayerState.Die:
                _skeleton?.SetAnimation(0, "die(red)", false);
                Runtime.Log.Info("PLAY DIE");
                break;
            case PlayerState.Win:
                _skeleton?.SetAnimation(0, "win", true);
                break;
        }
    }

    protected override void OnContactBegin(in Contact contact)
    {
        var game = GameManager.instance;
        if (game != null && (game.isGameOver || game.isGameWin))
        {
            return;
        }

        var tag = contact.OtherTag;
        if (tag == Tags.Magma)
        {
            // isDied limits the fire and GameOver to the first touch; later ones only switch off
            // the layer collision.
            if (!isDied)
            {
                isDied = true;
                SwitchState(PlayerState.Die);
                Burn();
                CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Lava);
                game?.GameOver();
            }
            else
            {
                CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Lava);
            }
        }

        // The object must be more than half a unit above her: with her at height 0, a rock at 0.6
        // kills and one at 0.4, touching from the side, does not.
        if ((tag == Tags.Weight || tag == Tags.Rock || tag == Tags.Saw)
            && Transform.Position.Y + 0.5f < contact.Other.Transform.Position.Y && !isDied)
        {
            isDied = true;
            SwitchState(PlayerState.Die);
            game?.GameOver();
        }

        if (tag == Tags.Hero)
        {
            // No GameWin call here; the hero's contact with her makes it.
            _isWin = true;
            SwitchState(PlayerState.Win);
        }
    }

    private void Burn()
    {
        if (fireEffect == null)
        {
            return;
        }

        // Spawns a separate copy at her position, so the fire does not move with her or depend on
        // her own child object.
        var fire = Instantiate(fireEffect, Transform.Position, Transform.Rotation);
        // Inactive children are searched too, so a particle system on a disabled child is still
        // found.
        fire.GetComponentInChildren<ParticleSystem>(includeInactive: true)?.Play();
    }

    /// <summary>
    /// Gives null for a child that is not there, which the callers then skip.
    /// </summary>
    private SceneObject? ChildAt(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;
}
