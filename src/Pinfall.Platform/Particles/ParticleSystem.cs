using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Particles;

/// <summary>
/// A particle effect by name ("fire", "sparkle", "burn", "smoke") that plays when asked and draws itself.
/// <see cref="Play"/> restarts it from nothing. A looping effect emits until <see cref="Stop"/>; otherwise it emits
/// for <see cref="duration"/> seconds ("burn" and "smoke" are one-shots of their own length) and stops playing
/// once its last particle has died. Randomness comes from the runtime's seeded source, one draw per Play.
/// </summary>
public sealed class ParticleSystem : Component, IRenderable
{
    public string effect = "fire";
    public bool playOnAwake;
    public bool loop = true;
    public float duration = 1f;
    public int sortingOrder;

    /// <summary>Size of the effect relative to its design (also scaled by the object's scale).</summary>
    public float scale = 1f;

    private readonly GameRandom _random = new();
    private ParticleEmitter[] _emitters = Array.Empty<ParticleEmitter>();
    private ParticleEffectDef? _def;
    private float _time;
    private float _cycleTime;
    private bool _emitting;

    public bool IsPlaying { get; private set; }

    /// <summary>How many times Play was called.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Game time of the latest Play.</summary>
    public float StartedAt { get; private set; }

    /// <summary>Particles alive now, over all layers.</summary>
    public int ParticleCount
    {
        get
        {
            var n = 0;
            foreach (var e in _emitters)
            {
                n += e.Count;
            }

            return n;
        }
    }

    /// <summary>The most particles that can live at once.</summary>
    public int Capacity
    {
        get
        {
            var n = 0;
            foreach (var e in _emitters)
            {
                n += e.Capacity;
            }

            return n;
        }
    }

    public void Play()
    {
        EnsureEmitters();
        IsPlaying = true;
        _emitting = true;
        PlayCount++;
        StartedAt = RuntimeOrNull?.Clock.Time ?? 0f;
        _random.Reseed(RuntimeOrNull != null ? (int)RuntimeOrNull.Random.NextUInt() : 1);
        _time = 0f;
        _cycleTime = 0f;
        foreach (var e in _emitters)
        {
            e.Restart();
        }
    }

    /// <summary>Stops emitting; the particles already out fade as they would.</summary>
    public void Stop()
    {
        IsPlaying = false;
        _emitting = false;
    }

    protected internal override void Awake() => EnsureEmitters();

    protected internal override void Start()
    {
        if (playOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update() => Advance(RuntimeOrNull?.Clock.DeltaTime ?? 0f);

    /// <summary>Moves the effect on by <paramref name="dt"/> seconds (the frame update calls it).</summary>
    public void Advance(float dt)
    {
        if (_def == null || dt <= 0f)
        {
            return;
        }

        _time += dt;
        _cycleTime += dt;
        var emitLength = _def.OneShotLength > 0f ? _def.OneShotLength : loop ? float.PositiveInfinity : duration;
        if (_def.OneShotLength <= 0f && loop && duration > 0f && _cycleTime > duration)
        {
            // Each cycle of a loop fires its bursts again.
            _cycleTime -= duration;
            foreach (var e in _emitters)
            {
                e.NewCycle();
            }
        }

        if (_time > emitLength)
        {
            _emitting = false;
        }

        var origin = Origin();
        var s = EffectScale();
        var cycleEnd = loop && _def.OneShotLength <= 0f ? float.PositiveInfinity : emitLength;
        foreach (var e in _emitters)
        {
            e.Step(dt, _cycleTime, _emitting, cycleEnd, origin, s, _random);
        }

        if (IsPlaying && !_emitting && ParticleCount == 0)
        {
            IsPlaying = false;
        }
    }

    public void Collect(RenderList list)
    {
        var origin = Origin();
        foreach (var e in _emitters)
        {
            e.Collect(list, origin, sortingOrder);
        }
    }

    private Vector2 Origin()
    {
        var p = Transform.Position;
        return new Vector2(p.X, p.Y);
    }

    private float EffectScale() => scale * MathF.Abs(Transform.LossyScale.Y);

    private void EnsureEmitters()
    {
        if (_def != null && _def.Name == effect)
        {
            return;
        }

        _def = ParticleEffects.Find(effect);
        if (_def == null)
        {
            RuntimeOrNull?.Log.Error($"{this}: no particle effect named \"{effect}\"; known: {string.Join(", ", ParticleEffects.Names)}");
            _emitters = Array.Empty<ParticleEmitter>();
            return;
        }

        _emitters = new ParticleEmitter[_def.Emitters.Length];
        for (var i = 0; i < _emitters.Length; i++)
        {
            var name = _def.Emitters[i].Sprite;
            var sprite = RuntimeOrNull?.Content.Assets.Find<Sprite>(name) ?? new Sprite(name);
            _emitters[i] = new ParticleEmitter(_def.Emitters[i], sprite);
        }
    }
}
