/*
 * Turns a goblin's contacts into attacks, deaths and changes of direction. The death paths set
 * isDied and raise GameManager's kill count, and CheckGoblinLevelWon then compares that count with
 * the level's total. Touching the princess instead starts EndTheLevel, which brings the loss after
 * a delay. Contacts are ignored once GameManager reports the game won or lost.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>What a goblin's touches do, and the win of a goblin level when its last goblin dies.</summary>
public sealed partial class Goblin
{
    protected override void OnContactBegin(in Contact contact)
    {
        if (GameEnded())
        {
            return;
        }

        var tag = contact.OtherTag;
        if (tag == Tags.Princess)
        {
            SwitchState(PlayerState.Attack);
            CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Goblin);
            // Stops the repeating search, which could otherwise set moveHorizontal again and send
            // the goblin walking after its strike.
            CancelInvoke(SeekTargetMethod);
            moveHorizontal = 0f;
            StartRoutine(EndTheLevel());
        }

        if (tag == Tags.Magma)
        {
            // Lava can be touched more than once, so isDied keeps one goblin from adding two
            // kills.
            if (!isDied)
            {
                isDied = true;
                SwitchState(PlayerState.Die);
                CountKill();
                fireEffect?.GetComponent<ParticleSystem>()?.Play();
            }

            CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Lava);
            CheckGoblinLevelWon();
        }

        if (tag == Tags.Saw && !isDied)
        {
            DieAtOnce();
        }

        // These objects kill only from above. A goblin at height 1.0 dies to a rock at 1.4 but not
        // to one at 0.6, so it can walk into a resting rock.
        if ((tag == Tags.Chest || tag == Tags.Sword || tag == Tags.Rock || tag == Tags.Weight)
            && Transform.Position.Y < contact.Other.Transform.Position.Y && !isDied)
        {
            DieAtOnce();
        }

        if (tag == Tags.ToxicCloud)
        {
            if (isDied)
            {
                CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Air);
            }
            else
            {
                isDied = true;
                CountKill();
                SwitchState(PlayerState.Die);
                CollisionSwitches.SetOff(Runtime, LayerNames.Hero, LayerNames.Air);
                CheckGoblinLevelWon();
            }
        }

        if (tag == Tags.WayPoint)
        {
            // Only -1 turns into 1; anything else, including 0, becomes -1, so a standing goblin
            // touched by a waypoint starts walking left.
            moveHorizontal = moveHorizontal == -1f ? 1f : -1f;
        }
    }

    protected override void OnContactStay(in Contact contact)
    {
        if (contact.OtherTag == Tags.Rock && !_isWin && !isDied && moveHorizontal != 0f)
        {
            // Lifts a walking goblin over the rock it pushes against; a standing one gets no lift.
            _rigidbody?.AddForce(ClimbForce);
        }
    }

    /// <summary>
    /// Callers test isDied first, because each call here adds a kill.
    /// </summary>
    private void DieAtOnce()
    {
        isDied = true;
        CountKill();
        SwitchState(PlayerState.Die);
        CheckGoblinLevelWon();
    }

    private static void CountKill()
    {
        if (GameManager.instance is { } game)
        {
            game._totalGoblinKilled++;
        }
    }

    /// <summary>Wins a goblin level once every goblin counted at its start has died.</summary>
    private void CheckGoblinLevelWon()
    {
        var game = GameManager.instance;
        var levels = LevelManager._instance;
        if (game == null || levels == null || levels.TypeOf(levels.currentLevel) != LEVEL_TYPE.GOBLIN)
        {
            return;
        }

        // Needs exactly one count per goblin: with three goblins, kills one and two return here
        // and the third goes on to the win. A double count could step past the total.
        if (game._totalGoblinKilled != game._totalGoblin)
        {
            return;
        }

        game.GameWin();
        // A goblin that dies before its first search has not looked for the hero yet.
        if (!_hero.Exists())
        {
            _hero = Runtime.FindWithTag(Tags.Hero);
        }

        if (_hero.Exists())
        {
            // The hero touched nothing to win this way, so his winning state has to be set from
            // here.
            _hero!.GetComponent<Hero>()?.SwitchState(PlayerState.Win);
        }
    }
}
