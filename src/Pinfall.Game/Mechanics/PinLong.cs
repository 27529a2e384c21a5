using System.Numerics;
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Pinfall.Platform.Ui;

namespace Pinfall.Game.Mechanics;

/// <summary>
/// A pin that a quick swipe along its direction pulls out of its slot; a swipe against it, or one while its
/// tip is blocked, makes it recoil and spring back. The four swipe flags are shared by every pin.
/// </summary>
public sealed partial class PinLong : Component
{
    public const float MAX_SWIPE_TIME = 0.5f;
    public const float MIN_SWIPE_DISTANCE = 0.17f;

    // Absorbs float rounding of game time and pixel division, so the limits themselves still count.
    private const float LimitTolerance = 1e-4f;
    private const float EdgeProbeLength = 0.2f;
    private const float TravelDistance = 10f;

    public static bool swipedRight;
    public static bool swipedLeft;
    public static bool swipedUp;
    public static bool swipedDown;

    private static int _dragMask;

    private Transform? _to;
    private Transform? _from;
    private Transform? _edge;
    public float speed = 10f;
    private readonly Vector3[] waypoints = new Vector3[2];
    private int current;
    public float WPradius = 1f;
    private Vector2 startPos;
    private float startTime;
    private RaycastHit2D hit;
    private RaycastHit2D _hitEdge;
    private bool isShake;
    private bool isMoving;

    internal bool IsMoving => isMoving;

    internal bool IsShaking => isShake;

    internal RaycastHit2D HitEdge => _hitEdge;

    /// <summary>Clears the shared swipe flags (a fresh run of the game starts without a pending swipe).</summary>
    public static void ClearSwipes()
    {
        swipedRight = false;
        swipedLeft = false;
        swipedUp = false;
        swipedDown = false;
    }

    protected override void Awake()
    {
        var path = Transform.Find(ChildNames.Path);
        _to = path?.Find(ChildNames.To);
        _from = path?.Find(ChildNames.From);
        _edge = Transform.Find(ChildNames.Box)?.Find(ChildNames.Edge);
        LoadWayPoint();
        isMoving = false;
        isShake = false;
    }

    private void LoadWayPoint()
    {
        var p = Transform.Position;
        waypoints[0] = p;
        var step = TrackStep();
        waypoints[1] = new Vector3(p.X + step.X * TravelDistance, p.Y + step.Y * TravelDistance, p.Z);
    }

    protected override void Update()
    {
        var game = GameManager.instance;
        if (game != null && (game.isGameOver || game.isGameWin))
        {
            return;
        }

        var input = Runtime.Input;
        var width = input.ScreenSize.X;
        if (input.WentDown)
        {
            // A press on a button over the play area belongs to the button alone.
            hit = UiInput.PointerOverUi(Runtime) ? default : Touch(input.Position);
            startPos = input.Position / width;
            startTime = Runtime.Clock.Time;
        }

        if (input.WentUp && !RecogniseSwipe(input.Position / width))
        {
            return;
        }

        if (!hit.Hit || hit.SceneObject!.Name != Name)
        {
            return;
        }

        if (input.WentUp)
        {
            var sound = SoundManager.Instance;
            sound?.Play(sound._pin);
        }

        // Frozen during a recoil: the recoil itself pulls the tip back out of reach, and must not free the pin.
        if (!isMoving && !isShake)
        {
            _hitEdge = ProbeEdge();
        }

        if (_hitEdge.Hit)
        {
            Runtime.Log.Info("HIT EDGE " + _hitEdge.SceneObject!.Name);
        }

        ApplyDirectionRules();
    }

    /// <summary>Sets the flag of a quick, long enough swipe; false when the release was too slow or too short.</summary>
    private bool RecogniseSwipe(Vector2 endPos)
    {
        if (Runtime.Clock.Time - startTime > MAX_SWIPE_TIME + LimitTolerance)
        {
            return false;
        }

        var swipe = endPos - startPos;
        if (swipe.Length() < MIN_SWIPE_DISTANCE - LimitTolerance)
        {
            return false;
        }

        if (MathF.Abs(swipe.X) > MathF.Abs(swipe.Y))
        {
            if (swipe.X > 0f)
            {
                swipedRight = true;
            }
            else
            {
                swipedLeft = true;
            }
        }
        else if (swipe.Y > 0f)
        {
            swipedUp = true;
        }
        else
        {
            swipedDown = true;
        }

        return true;
    }

    private RaycastHit2D Touch(Vector2 screen)
    {
        var camera = Camera.Main(Runtime);
        if (camera == null)
        {
            return default;
        }

        var world = camera.ScreenToWorld(screen);
        return Runtime.Physics2D.Raycast(new Vector2(world.X, world.Y), Vector2.Zero, 1f, DragMask);
    }

    private static int DragMask => _dragMask != 0 ? _dragMask : _dragMask = Layers.GetMask(LayerNames.Drag);
}
