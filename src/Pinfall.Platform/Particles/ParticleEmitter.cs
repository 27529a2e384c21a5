/*
 * Simulates one layer of an effect in an array whose first Count slots are the live particles, in
 * no fixed order. ParticleSystem calls Restart on Play, NewCycle when a loop wraps, Step on each
 * advance and Collect to draw. Step ages and moves the living first, then spawns from bursts and
 * rate, so newborns start moving on the next step. Positions are relative to the object when
 * FollowObject is set and in world space otherwise; Spawn and Collect must agree on this.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Particles;

/// <summary>The live particles of one layer in a fixed pool; emitting, moving and drawing allocate nothing.</summary>
internal sealed class ParticleEmitter
{
    private readonly Particle[] _pool;
    private float _emitDebt;
    /// <summary>
    /// Index of the next burst to fire; Bursts must be sorted by time, since Step stops at the
    /// first one not yet due.
    /// </summary>
    private int _nextBurst;

    public ParticleEmitter(ParticleEmitterDef def, Sprite sprite)
    {
        Def = def;
        Sprite = sprite;
        _pool = new Particle[Math.Max(1, def.MaxParticles)];
    }

    public ParticleEmitterDef Def { get; }

    public Sprite Sprite { get; }

    public int Count { get; private set; }

    public int Capacity => _pool.Length;

    public void Restart()
    {
        Count = 0;
        _emitDebt = 0f;
        _nextBurst = 0;
    }

    /// <summary>Advances from <paramref name="time"/> - dt to <paramref name="time"/> (seconds since Play, wrapped per cycle for loops).</summary>
    public void Step(float dt, float time, bool emitting, float emitEnd, Vector2 origin, float scale, GameRandom random)
    {
        // Runs backwards because a dead particle's slot is filled from the end: the one moved in
        // has already been advanced this step.
        for (var i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _pool[i] = _pool[--Count];
                continue;
            }

            p.Velocity += Def.Gravity * (scale * dt);
            // The clamp keeps a long step from reversing the motion: Drag 1.2 with dt 1 would give
            // a factor of -0.2.
            p.Velocity *= MathF.Max(0f, 1f - Def.Drag * dt);
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
        }

        // Checked after the movement, so particles already out live on after Stop.
        if (!emitting)
        {
            return;
        }

        var bursts = Def.Bursts;
        while (_nextBurst < bursts.Length && bursts[_nextBurst].Time <= time)
        {
            for (var k = 0; k < bursts[_nextBurst].Count; k++)
            {
                Spawn(origin, scale, random);
            }

            _nextBurst++;
        }

        var rateEnd = Def.EmitFor > 0f ? MathF.Min(Def.EmitFor, emitEnd) : emitEnd;
        if (Def.Rate > 0f && time <= rateEnd)
        {
            // Carries fractions of a particle between steps: Rate 20 at dt 0.02 adds 0.4, so the
            // third step reaches 1.2, spawns one and keeps 0.2.
            _emitDebt += Def.Rate * dt;
            while (_emitDebt >= 1f)
            {
                _emitDebt -= 1f;
                Spawn(origin, scale, random);
            }
        }
    }

    /// <summary>A looping effect starts its next cycle: bursts fire again.</summary>
    public void NewCycle() => _nextBurst = 0;

    public void Collect(RenderList list, Vector2 origin, int order)
    {
        var def = Def;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var p = ref _pool[i];
            // Spawn keeps Life at 0.01 or more, so this never divides by zero.
            var t = p.Age / p.Life;
            var size = p.Size * SizeFactor(def.SizeOverLife, t);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Sprite,
                Space = DrawSpace.World,
                Order = order + def.OrderOffset,
                Sprite = Sprite,
                Position = def.FollowObject ? origin + p.Position : p.Position,
                Size = new Vector2(size, size * def.Aspect),
                Rotation = p.Rotation,
                Color = ColorAt(def.Colors, t),
                Blend = def.Blend,
            });
        }
    }

    /// <summary>Reads a live particle (tests and tools).</summary>
    public (Vector2 Position, float Age, float Life) Peek(int index) => (_pool[index].Position, _pool[index].Age, _pool[index].Life);

    private void Spawn(Vector2 origin, float scale, GameRandom random)
    {
        if (Count == _pool.Length)
        {
            return;
        }

        var def = Def;
        Vector2 local;
        if (def.Radius > 0f)
        {
            var angle = random.Range(0f, MathF.Tau);
            // The square root spreads births evenly over the disc's area instead of crowding the
            // centre: 0.25 gives half the radius, which encloses a quarter of the area.
            var r = def.Radius * MathF.Sqrt(random.Value);
            local = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
        }
        else
        {
            local = new Vector2(random.Range(-def.Area.X, def.Area.X), random.Range(-def.Area.Y, def.Area.Y));
        }

        local = (local + def.Offset) * scale;
        _pool[Count++] = new Particle
        {
            Position = def.FollowObject ? local : origin + local,
            Velocity = new Vector2(Draw(def.VelocityX, random), Draw(def.VelocityY, random)) * scale,
            Life = MathF.Max(0.01f, Draw(def.Lifetime, random)),
            Size = Draw(def.Size, random) * scale,
            Rotation = Draw(def.Rotation, random),
            Spin = Draw(def.Spin, random),
        };
    }

    /// <summary>
    /// Equal ends use no random number, so widening a fixed range shifts the later draws for the
    /// same seed.
    /// </summary>
    private static float Draw(FloatRange r, GameRandom random) => r.Min == r.Max ? r.Min : random.Range(r.Min, r.Max);

    private static float SizeFactor(Vector3 f, float t) =>
        t < 0.5f ? f.X + (f.Y - f.X) * (t * 2f) : f.Y + (f.Z - f.Y) * ((t - 0.5f) * 2f);

    private static Color ColorAt(Color[] stops, float t)
    {
        if (stops.Length == 1)
        {
            return stops[0];
        }

        // With four stops, t = 0.5 gives x = 1.5, halfway between stops 1 and 2. At t = 1 the
        // index is capped at 2, and a blend of 1 yields the last stop.
        var x = Math.Clamp(t, 0f, 1f) * (stops.Length - 1);
        var i = Math.Min((int)x, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], x - i);
    }
}
