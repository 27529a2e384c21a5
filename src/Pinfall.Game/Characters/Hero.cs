/*
 * Sets up the hero's parts, chooses his target and maps his states to animations, with or without
 * the sword. Awake gathers components, then Start finds the tagged objects and schedules the two
 * searches. Those searches, the physics step and the contact handlers work on the fields declared
 * here. Change state through SwitchState, since setting the field alone leaves the old animation
 * running. ReleaseAttack finishes an armed strike and may declare the win.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>
/// The hero the player protects. Nobody steers him: he picks a target at start, looks for a way to it twice
/// a second, walks there by force, and wins or dies by what he touches.
/// </summary>
public sealed partial class Hero : Component
{
    private const string SeekTargetMethod = nameof(SeekTarget);
    private const string SeekSwordMethod = nameof(SeekSword);

    private SkeletonAnimation? _skeleton;
    private Rigidbody2D? _rigidbody;
    public float speed = 15f;
    public PlayerState state = PlayerState.Idle;
    public bool _isWin;
    /// <summary>
    /// Set by either search and not cleared again by the hero after Awake, so once he has found a
    /// route he goes on turning at walls.
    /// </summary>
    public bool reachTarget;
    private SceneObject? fireEffect;
    private SceneObject? _princess;
    private SceneObject? _coin;
    private SceneObject? _target;
    private SceneObject? _sword;
    private SceneObject? _chest;
    private float moveHorizontal;
    private float moveVertical;
    private RaycastHit2D _hitWall;
    public bool isDied;
    private bool hasWeapon;

    internal float MoveHorizontal => moveHorizontal;

    internal bool HasWeapon => hasWeapon;

    internal SceneObject? Target => _target;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody2D>();
        // Child order matters: index 1 is the skeleton and index 3 the fire effect. With fewer
        // children the part stays null and its effects are skipped.
        _skeleton = ChildAt(1)?.GetComponent<SkeletonAnimation>();
        fireEffect = ChildAt(3);
        hasWeapon = false;
        reachTarget = false;
        moveVertical = 0f;
    }

    protected override void Start()
    {
        _skeleton?.SetAnimation(0, "idle", true);
        if (!_target.Exists())
        {
            // Looked up only at start, so objects that appear later do not become targets.
            _coin = Runtime.FindWithTag(Tags.Coin);
            _sword = Runtime.FindWithTag(Tags.Sword);
            _princess = Runtime.FindWithTag(Tags.Princess);
            _chest = Runtime.FindWithTag(Tags.Chest);
        }

        // Later assignments win: chest over coin over princess.
        if (_princess.Exists())
        {
            _target = _princess;
        }

        if (_coin.Exists())
        {
            _target = _coin;
        }

        if (_chest.Exists())
        {
            _target = _chest;
        }

        // With no princess, coin or chest, _target stays null and SeekTarget returns at once; a
        // sword can still draw him through SeekSword.
        InvokeRepeating(SeekTargetMethod, 2f, 0.5f);
        InvokeRepeating(SeekSwordMethod, 2f, 0.5f);
    }

    public void SwitchState(PlayerState newState)
    {
        // FixedUpdate asks for Move or Idle on each step; returning here keeps the looping clip
        // from restarting.
        if (newState == state)
        {
            return;
        }

        state = newState;
        switch (newState)
        {
            case PlayerState.Idle:
                Play(hasWeapon ? "idle_sword" : "idle", true);
                break;
            case PlayerState.Move:
                Play(hasWeapon ? "run_sword" : "run", true);
                break;
            case PlayerState.Die:
                // Only the unarmed death animation plays once; the armed one loops.
                Play(hasWeapon ? "lose_sword" : "lose", hasWeapon);
                break;
            case PlayerState.Win:
                Play(hasWeapon ? "win_sword" : "win", true);
                break;
            case PlayerState.Attack:
                // Loops until ReleaseAttack moves him to Win or Idle.
                Play("kill_sword", true);
                break;
        }
    }

    /// <summary>
    /// Plays the sword sound at half a second and settles the result at one second.
    /// </summary>
    private IEnumerator ReleaseAttack()
    {
        yield return Wait.Seconds(0.5f);
        var sound = SoundManager.Instance;
        sound?.Play(sound._sword);
        yield return Wait.Seconds(0.5f);
        // With no princess, coin or chest left to reach, beating the goblin is itself the win. If
        // a coin remains, say, he goes Idle and FixedUpdate resumes with the direction he had
        // before the fight.
        if (!_princess.Exists() && !_coin.Exists() && !_chest.Exists())
        {
            SwitchState(PlayerState.Win);
            GameManager.instance?.GameWin();
        }
        else
        {
            SwitchState(PlayerState.Idle);
        }
    }

    private void Play(string animation, bool loop) => _skeleton?.SetAnimation(0, animation, loop);

    private SceneObject? ChildAt(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;

    private static bool GameEnded()
    {
        var game = GameManager.instance;
        // A missing GameManager means the game is treated as running.
        return game != null && (game.isGameOver || game.isGameWin);
    }
}
