using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Plays a skeleton's animations. Characters set the animation of track 0 by name, choose a skin and read
/// the flip flag; the renderer draws the pose. What was set is kept so that tests can read it.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public const int TrackCount = 4;

    public SkeletonAsset? skeletonData;
    public string initialSkinName = "default";
    public string startingAnimation = string.Empty;
    public bool startingLoop = true;
    public bool flipX;
    public float timeScale = 1f;

    private readonly AnimationTrack?[] _tracks = new AnimationTrack?[TrackCount];
    private readonly List<(string Name, bool Loop)> _history = new();

    public Skeleton Skeleton { get; } = new();

    /// <summary>Every animation set on track 0, in order.</summary>
    public IReadOnlyList<(string Name, bool Loop)> History => _history;

    public AnimationTrack? GetCurrent(int track) => _tracks[track];

    /// <summary>Name of what track 0 plays, or null.</summary>
    public string? CurrentAnimation => _tracks[0]?.Name;

    public AnimationTrack SetAnimation(int track, string name, bool loop)
    {
        var entry = new AnimationTrack(name, loop);
        _tracks[track] = entry;
        if (track == 0)
        {
            _history.Add((name, loop));
        }

        return entry;
    }

    protected internal override void Awake()
    {
        Skeleton.FlipX = flipX;
        Skeleton.SetSkin(initialSkinName);
        if (startingAnimation.Length > 0 && _tracks[0] == null)
        {
            SetAnimation(0, startingAnimation, startingLoop);
        }
    }

    protected internal override void Update()
    {
        var dt = (RuntimeOrNull?.Clock.DeltaTime ?? 0f) * timeScale;
        foreach (var t in _tracks)
        {
            if (t != null)
            {
                t.Time += dt;
            }
        }
    }
}
