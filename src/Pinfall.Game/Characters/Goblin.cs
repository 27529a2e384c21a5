/*
 * Moves a goblin by splitting decision from motion. SeekTarget, on a timer started in Start, only
 * writes moveHorizontal; FixedUpdate turns that value into facing, state and force. Contact
 * handlers in the other half of the class write the same field and isDied. SwitchState keeps state
 * and animation in step, and its Die case also schedules removal of the object. Delayed outcomes,
 * the sword death and the princess's death, run as routines.
 */
using System.Collections;
using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Animation;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>
/// An enemy that stands or patrols between waypoints until the princess or the hero is level with it and in
/// sight, then walks to them. It strikes the princess down, kills the unarmed hero, and dies in hazards or
/// by the sword; in a goblin level the last death wins the level.
/// </summary>
public sealed partial class Goblin : Component
{
    /// <summary>
    /// Selects the skin that Start applies; the contact and damage code does not branch on it.
    /// </summary>
    public enum GoblinType
    {
        NO_WEAPON = 0,
        SWORD = 1,
        BOW = 2,
    }

    private const string SeekTargetMethod = nameof(SeekTarget);
    private static readonly Vector2 ClimbForce = new(0f, 150f);
    private static int _staticMask;

    private SkeletonAnimation? _skeleton;
    private Rigidbody2D? _rigidbody;
    public float speed = 25f;
    public PlayerState state = PlayerState.Idle;
    public bool _isWin;
    private SceneObject? fireEffect;
    public SceneObject? _princess;
    public SceneObject? _hero;
    /// <summary>
    /// Walking direction: -1 is left, 0 stands still, 1 is right. The search, waypoints, the
    /// princess contact and GetDamage write it, and FixedUpdate reads it.
    /// </summary>
    public float moveHorizontal;
    public float moveVertical;
    public bool runWayPoint;
    public GoblinType _currentType;
    public bool isDied;

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody2D>();
        // Parts are found by child order: index 0 holds the skeleton and index 1 the fire effect.
        // Reordering the children breaks this quietly, since a missing part is just skipped by the
        // null checks.
        _skeleton = ChildAt(0)?.GetComponent<SkeletonAnimation>();
        fireEffect = ChildAt(1);
        if (runWayPoint)
        {
            // A patrolling goblin sets off to the right; waypoint contacts then flip it back and
            // forth.
            moveHorizontal = 1f;
        }
    }

    protected override void Start()
    {
        switch (_currentType)
        {
            case GoblinType.NO_WEAPON:
                _skeleton?.Skeleton.SetSkin("default");
                break;
            case GoblinType.SWORD:
                _skeleton?.Skeleton.SetSkin("sword");
                break;
            case GoblinType.BOW:
                _skeleton?.Skeleton.SetSkin("bow");
                break;
        }

        _skeleton?.SetAnimation(0, "idle", true);
        // The first search comes after 2 seconds, then one each half second. The contact code
        // cancels it by this same name, so both must use the constant.
        InvokeRepeating(SeekTargetMethod, 2f, 0.5f);
    }

    internal void SeekTarget()
    {
        if (GameEnded())
        {
            return;
        }

        // A found object is kept between searches, and the tag lookup repeats only while there is
        // none or it has been destroyed.
        if (!_princess.Exists())
        {
            _princess = Runtime.FindWithTag(Tags.Princess);
        }

        if (!_hero.Exists())
        {
            _hero = Runtime.FindWithTag(Tags.Hero);
        }

        // The princess is tested last so that she decides when both are in sight.
        AimAt(_hero);
        AimAt(_princess);
    }

    private void AimAt(SceneObject? target)
    {
        if (!target.Exists())
        {
            return;
        }

        var own = Transform.Position;
        var other = target!.Transform.Position;
        // The target must be within half a unit in height and not hidden by a wall. A goblin at
        // (3, 0) with a target at (1, 0.4) in clear view gets -1 and walks left. A failed test
        // leaves moveHorizontal as it was, so the goblin keeps its earlier direction instead of
        // stopping.
        if (MathF.Abs(own.Y - other.Y) <= 0.5f && !CheckHitTarget(target.Transform))
        {
            moveHorizontal = own.X > other.X ? -1f : 1f;
        }
    }

    /// <summary>True when level geometry on "Static" lies on the straight line to the target.</summary>
    private bool CheckHitTarget(Transform target)
    {
        var own = Transform.Position;
        var other = target.Position;
        // The ray ends at the target, so a wall behind it does not count as cover.
        var distance = Vector3.Distance(own, other);
        var direction = new Vector2(other.X - own.X, other.Y - own.Y);
        if (direction == Vector2.Zero)
        {
            // A zero direction would be a point probe; standing on the target sees it.
            return false;
        }

        direction = Vector2.Normalize(direction);
        return Runtime.Physics2D.Raycast(new Vector2(own.X, own.Y), direction, distance, StaticMask).Hit;
    }

    protected override void FixedUpdate()
    {
        // Holding still during Attack also keeps the SwitchState call below from replacing the
        // strike animation with running or idling.
        if (GameEnded() || _isWin || isDied || state == PlayerState.Attack)
        {
            return;
        }

        if (moveHorizontal < 0f)
        {
            // Scale 1 goes with leftward movement and -1 mirrors it for the right. At zero neither
            // branch runs, so the last facing stays.
            Transform.LocalScale = Vector3.One;
        }
        else if (moveHorizontal > 0f)
        {
            Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        SwitchState(moveHorizontal != 0f ? PlayerState.Move : PlayerState.Idle);
        var movement = new Vector3(moveHorizontal, 0f, moveVertical) * speed;
        // With speed 25, a direction of -1 gives a force of (-25, 0), applied again in each
        // physics step while walking.
        _rigidbody?.AddForce(new Vector2(movement.X, movement.Y));
    }

    public void SwitchState(PlayerState newState)
    {
        // FixedUpdate calls this on each step; without the early return the looping animation
        // would restart each time and the removal could be scheduled twice.
        if (newState == state)
        {
            return;
        }

        state = newState;
        switch (newState)
        {
            case PlayerState.Idle:
                Play("idle", true);
                break;
            case PlayerState.Move:
                Play("idle_run", true);
                break;
            case PlayerState.Die:
                Play("die", false);
                // The delay leaves the death animation time to show before the object goes.
                Destroy(SceneObject, 1.5f);
                break;
            case PlayerState.Win:
                Play("win", true);
                break;
            case PlayerState.Attack:
                Play("sword", false);
                break;
        }
    }

    public void GetDamage()
    {
        // isDied is set a full second before the Die state, so a second hit, or a hazard touched
        // in between, cannot count this goblin again.
        if (isDied)
        {
            return;
        }

        moveHorizontal = 0f;
        isDied = true;
        Push(100f);
        SwitchState(PlayerState.Idle);
        StartRoutine(GetDamageIE());
    }

    private IEnumerator GetDamageIE()
    {
        yield return Wait.Seconds(1f);
        Push(200f);
        SwitchState(PlayerState.Die);
        // The kill is counted only now, so a sword kill that wins the level does so a second after
        // the hit.
        CountKill();
        CheckGoblinLevelWon();
    }

    private IEnumerator EndTheLevel()
    {
        // Gives the strike animation a second to play before the princess falls and the game ends.
        yield return Wait.Seconds(1f);
        var sound = SoundManager.Instance;
        sound?.Play(sound._sword);
        SwitchState(PlayerState.Idle);
        // Looked up again even when this goblin reached her before its first search had found her.
        _princess = Runtime.FindWithTag(Tags.Princess);
        if (_princess.Exists())
        {
            _princess!.GetComponent<Princess>()?.SwitchState(Princess.PlayerState.Die);
        }

        var hero = Level._instance?._hero;
        if (hero.Exists())
        {
            // The hero falls together with the princess; isDied is set first so that his physics
            // step no longer moves him.
            hero!.isDied = true;
            hero.SwitchState(PlayerState.Die);
        }

        GameManager.instance?.GameOver();
    }

    private void Push(float strength)
    {
        var flipped = _skeleton?.Skeleton.FlipX ?? false;
        _rigidbody?.AddForce(new Vector2(flipped ? strength : -strength, 0f));
    }

    private void Play(string animation, bool loop) => _skeleton?.SetAnimation(0, animation, loop);

    /// <summary>
    /// Returns null when there are too few children, instead of asking for an index out of range.
    /// </summary>
    private SceneObject? ChildAt(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).SceneObject : null;

    /// <summary>
    /// Without a GameManager the game counts as still running.
    /// </summary>
    private static bool GameEnded()
    {
        var game = GameManager.instance;
        return game != null && (game.isGameOver || game.isGameWin);
    }

    /// <summary>
    /// Cached once for all goblins. Zero stands for not looked up yet, so a lookup that yields zero
    /// is repeated on the next use.
    /// </summary>
    private static int StaticMask => _staticMask != 0 ? _staticMask : _staticMask = Layers.GetMask(LayerNames.Static);
}
