/*
 * Decides the hero's fate from what he touches. Wins set _isWin and call GameWin; deaths set
 * isDied, take a life through LoseLife and call GameOver. Picking up the sword sets hasWeapon,
 * which decides in MeetGoblin whether he strikes or dies. A strike hands over to Goblin.GetDamage
 * and to ReleaseAttack, which ends the attack later. Once GameManager reports the end, new
 * contacts are ignored.
 */
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Game.Screens;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>What the hero's touches do: win, arm, fight, die; rocks lift the walking hero.</summary>
public sealed partial class Hero
{
    private static readonly Vector2 ClimbForce = new(0f, 150f);

    protected override void OnContactBegin(in Contact contact)
    {
        var game = GameManager.instance;
        if (GameEnded())
        {
            return;
        }

        var other = contact.Other;
        switch (contact.OtherTag)
        {
            case Tags.Coin:
            case Tags.Chest:
                if (!_isWin)
                {
                    // One touch pays for all the coins in the scene: with 12 tagged coins, AddCoin
                    // gets 12 and bonusCoin grows by 12. The _isWin guard stops a second contact
                    // from paying again.
                    var coins = Runtime.CountWithTag(Tags.Coin);
                    game?.AddCoin(coins);
                    _isWin = true;
                    if (game != null)
                    {
                        game.bonusCoin += coins;
                    }
                }

                SwitchState(PlayerState.Win);
                game?.GameWin();
                PlaySound(SoundManager.Instance?._coinDrop1);
                break;
            case Tags.Sword:
                // Set before any later SwitchState, which reads it to choose the sword animations.
                hasWeapon = true;
                moveHorizontal = 0f;
                // Played directly because the hero may already be Idle, and SwitchState would then
                // return without changing the clip.
                Play("idle_sword", true);
                // Once the sword is gone, SeekSword finds nothing and only SeekTarget can set him
                // walking again.
                Destroy(other);
                break;
            case Tags.Goblin:
                MeetGoblin(other, other.GetComponent<Goblin>());
                break;
            case Tags.Princess:
                // FixedUpdate stops on _isWin; otherwise its next step could replace the winning
                // animation with Idle or Move.
                _isWin = true;
                SwitchState(PlayerState.Win);
                moveHorizontal = 0f;
                game?.GameWin();
                break;
            case Tags.Magma:
                // Only the first touch costs a life and ends the game; a body touching lava again
                // just switches off the layer collision.
                if (!isDied)
                {
                    isDied = true;
                    SwitchState(PlayerState.Die);
                    PlaySound(SoundManager.Instance?._princessDie);
                    fireEffect?.GetComponent<ParticleSystem>()?.Play();
                    CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Lava);
                    LoseLife();
                    game?.GameOver();
                }
                else
                {
                    CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Lava);
                }

                break;
            case Tags.Saw:
                if (!isDied)
                {
                    Die();
                }

                break;
            case Tags.ToxicCloud:
                // A hero who has already won is not harmed by the cloud.
                if (_isWin)
                {
                    break;
                }

                if (!isDied)
                {
                    isDied = true;
                    SwitchState(PlayerState.Die);
                    PlaySound(SoundManager.Instance?._princessDie);
                    CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Air);
                    LoseLife();
                    game?.GameOver();
                }
                else
                {
                    CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Air);
                }

                break;
        }
    }

    protected override void OnContactStay(in Contact contact)
    {
        if (contact.OtherTag == Tags.Rock && !_isWin && !isDied && moveHorizontal != 0f)
        {
            // Pushes him up over a rock only while he is walking, so a hero at rest stays down.
            _rigidbody?.AddForce(ClimbForce);
        }
    }

    private void MeetGoblin(SceneObject goblinObject, Goblin? goblin)
    {
        if (hasWeapon)
        {
            // Turns him towards the goblin: with the hero at x 2 and the goblin at x 1, scale 1
            // faces left; otherwise he is mirrored to face right.
            Transform.LocalScale = Transform.Position.X > goblinObject.Transform.Position.X ? Vector3.One : new Vector3(-1f, 1f, 1f);
            // The Attack state halts FixedUpdate, so he stands still until ReleaseAttack changes
            // it.
            SwitchState(PlayerState.Attack);
            goblin?.GetDamage();
            StartRoutine(ReleaseAttack());
            return;
        }

        // Unarmed, he dies even if the touched object has no Goblin component; only the goblin's
        // strike animation is then left out.
        isDied = true;
        goblin?.SwitchState(PlayerState.Attack);
        LoseLife();
        SwitchState(PlayerState.Die);
        PlaySound(SoundManager.Instance?._princessDie);
        GameManager.instance?.GameOver();
    }

    /// <summary>
    /// Used for the saw alone. Lava and the toxic cloud spell out the same steps because they also
    /// switch off a layer collision.
    /// </summary>
    private void Die()
    {
        isDied = true;
        SwitchState(PlayerState.Die);
        PlaySound(SoundManager.Instance?._princessDie);
        // The life is taken before GameOver, as in the other deaths here, so the count is already
        // reduced when the game ends.
        LoseLife();
        GameManager.instance?.GameOver();
    }

    /// <summary>Takes one life, never going below none, and shows what is left.</summary>
    private static void LoseLife()
    {
        var game = GameManager.instance;
        if (game == null)
        {
            return;
        }

        if (game._life > 0)
        {
            game._life--;
        }

        // Refreshes the display even when no life was left to take.
        UIManager._instance?.UpdateLife(game._life);
    }

    private static void PlaySound(Pinfall.Platform.Audio.AudioClip? clip) => SoundManager.Instance?.Play(clip);
}
