using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Animation;

/// <summary>
/// Plays a skeleton's animations and draws the pose. Characters set the animation of track 0 by name, choose
/// a skin and read the flip flag. Track 0 crossfades from the animation it played before over
/// <see cref="mixDuration"/>; higher tracks are laid on top. The drawing mirrors with <see cref="Skeleton.FlipX"/>
/// and with a negative scale of the object. What was set is kept so that tests can read it.
/// </summary>
public sealed class SkeletonAnimation : Component, IRenderable
{
    public const int TrackCount = 4;

    public SkeletonAsset? skeletonData;
    public string initialSkinName = SkeletonData.DefaultSkinName;
    public string startingAnimation = string.Empty;
    public bool startingLoop = true;
    public bool flipX;
    public float timeScale = 1f;

    /// <summary>Seconds over which track 0 blends from its previous animation into a new one.</summary>
    public float mixDuration = 0.12f;

    public int sortingOrder;

    /// <summary>Tint multiplied into every slot's colour.</summary>
    public Color color = Color.White;

    private readonly AnimationTrack?[] _tracks = new AnimationTrack?[TrackCount];
    private readonly List<(string Name, bool Loop)> _history = new();
    private AnimationTrack? _mixFrom;
    private float _mixTime;
    private SkeletonPose? _fromPose;
    private bool _poseDirty = true;

    public Skeleton Skeleton { get; } = new();

    /// <summary>Every animation set on track 0, in order.</summary>
    public IReadOnlyList<(string Name, bool Loop)> History => _history;

    public AnimationTrack? GetCurrent(int track) => _tracks[track];

    /// <summary>Name of what track 0 plays, or null.</summary>
    public string? CurrentAnimation => _tracks[0]?.Name;

    public AnimationTrack SetAnimation(int track, string name, bool loop)
    {
        var data = Skeleton.Data;
        var animation = data?.FindAnimation(name);
        if (data != null && animation == null)
        {
            RuntimeOrNull?.Log.Error($"{this}: skeleton \"{data.Name}\" has no animation \"{name}\"");
        }

        var entry = new AnimationTrack(name, loop, animation);
        if (track == 0)
        {
            _history.Add((name, loop));
            var previous = _tracks[0];
            _mixFrom = previous?.Animation != null && mixDuration > 0f ? previous : null;
            _mixTime = 0f;
        }

        _tracks[track] = entry;
        _poseDirty = true;
        return entry;
    }

    protected internal override void Awake()
    {
        Skeleton.FlipX = flipX;
        if (skeletonData != null && RuntimeOrNull != null)
        {
            Skeleton.Attach(skeletonData.Load(RuntimeOrNull.Content.Assets));
            _fromPose = new SkeletonPose(Skeleton.Data!);
        }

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

        if (_mixFrom != null)
        {
            _mixFrom.Time += dt;
            _mixTime += dt;
            if (_mixTime >= mixDuration)
            {
                _mixFrom = null;
            }
        }

        _poseDirty = true;
    }

    /// <summary>Evaluates the tracks into <see cref="Skeleton.Pose"/>; drawing does it when anything changed.</summary>
    public void UpdatePose()
    {
        var pose = Skeleton.Pose;
        _poseDirty = false;
        if (pose == null)
        {
            return;
        }

        if (_mixFrom != null && _fromPose != null)
        {
            _fromPose.SetToSetup();
            _fromPose.Apply(_mixFrom.Animation!, _mixFrom.AnimationTime);
        }

        pose.SetToSetup();
        for (var i = 0; i < _tracks.Length; i++)
        {
            var t = _tracks[i];
            if (t?.Animation != null)
            {
                pose.Apply(t.Animation, t.AnimationTime);
            }

            if (i == 0 && _mixFrom != null && _fromPose != null)
            {
                pose.MixFrom(_fromPose, Math.Clamp(_mixTime / mixDuration, 0f, 1f));
            }
        }

        pose.UpdateWorld();
    }

    /// <summary>Model-to-world matrix: the flip, then the object's transform (whose negative scale mirrors too).</summary>
    public Matrix3x2 ModelToWorld()
    {
        var m = Transform.WorldMatrix;
        return Skeleton.FlipX ? Matrix3x2.CreateScale(-1f, 1f) * m : m;
    }

    public void Collect(RenderList list)
    {
        var pose = Skeleton.Pose;
        if (pose == null)
        {
            return;
        }

        if (_poseDirty)
        {
            UpdatePose();
        }

        var toWorld = ModelToWorld();
        var slots = pose.Data.Slots;
        for (var i = 0; i < slots.Length; i++)
        {
            var att = Skeleton.CurrentAttachment(i);
            if (att == null)
            {
                continue;
            }

            var c = pose.Colors[i];
            var m = Matrix3x2.CreateRotation(att.Rotation * (MathF.PI / 180f))
                    * Matrix3x2.CreateTranslation(att.X, att.Y)
                    * pose.World[slots[i].Bone]
                    * toWorld;
            var command = SpriteCommand.FromMatrix(m, att.Sprite, att.Width, att.Height);
            command.Order = sortingOrder;
            command.Color = new Color(c.R * color.R, c.G * color.G, c.B * color.B, c.A * color.A);
            list.Add(command);
        }
    }
}
