/*
 * Holds the built-in effect definitions as data and hands them out by name. The table is filled
 * once, when the class is initialised, by calling one builder per effect; ParticleSystem then
 * looks an effect up with Find and makes one ParticleEmitter pool per entry in Emitters. Systems
 * playing the same effect share one definition, so its arrays must stay unchanged at run time;
 * positions, ages and timers live in the emitters. Fire and sparkle leave OneShotLength at 0 and
 * follow the system's loop and duration, while burn and smoke set it and end by themselves.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Particles;

/// <summary>The game's effects by name: "fire", "sparkle", "burn" and "smoke".</summary>
public static class ParticleEffects
{
    /// <summary>
    /// Each key must equal the Name inside its definition: ParticleSystem compares Name with the
    /// requested effect to decide whether to keep its pools, so a mismatch would rebuild them on
    /// each Play. Matching is ordinal, so "Fire" does not find "fire".
    /// </summary>
    private static readonly Dictionary<string, ParticleEffectDef> ByName = new(StringComparer.Ordinal)
    {
        ["fire"] = Fire(),
        ["sparkle"] = Sparkle(),
        ["burn"] = Burn(),
        ["smoke"] = Smoke(),
    };

    /// <summary>
    /// A live view of the keys, which ParticleSystem lists in its error for an unknown effect.
    /// </summary>
    public static IReadOnlyCollection<string> Names => ByName.Keys;

    /// <summary>
    /// An unknown name gives null instead of an exception, and ParticleSystem then runs with no
    /// emitters; a null name throws.
    /// </summary>
    public static ParticleEffectDef? Find(string name) => ByName.TryGetValue(name, out var d) ? d : null;

    private static Color Rgba(float r, float g, float b, float a) => new(r, g, b, a);

    // A burning body: a warm glow, licking flames that rise and shrink, sparks of embers and a thin dark smoke.
    private static ParticleEffectDef Fire() => new()
    {
        Name = "fire",
        Emitters = new[]
        {
            new ParticleEmitterDef
            {
                // Pools are sized above rate times longest life, because Spawn silently drops
                // births when a pool is full: here 5 * 1.5 = 7.5 against 12, and for the flames 34
                // * 0.8 = 27.2 against 48. This layer keeps the default alpha blend, since
                // additive drawing could only brighten what is behind the smoke.
                Sprite = "smoke", MaxParticles = 12, Rate = 5f, Lifetime = new(1.0f, 1.5f), Offset = new(0f, 0.9f), Area = new(0.2f, 0.05f),
                VelocityX = new(-0.15f, 0.15f), VelocityY = new(0.5f, 0.8f), Size = new(0.35f, 0.5f), SizeOverLife = new(0.6f, 1.2f, 1.8f),
                Rotation = new(0f, 360f), Spin = new(-40f, 40f), Colors = new[] { Rgba(0.25f, 0.2f, 0.2f, 0f), Rgba(0.25f, 0.2f, 0.2f, 0.35f), Rgba(0.3f, 0.28f, 0.28f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "glow", Blend = BlendKind.Additive, MaxParticles = 6, Rate = 5f, Lifetime = new(0.5f, 0.7f), Offset = new(0f, 0.45f),
                Size = new(1.3f, 1.5f), SizeOverLife = new(0.8f, 1f, 0.9f), Colors = new[] { Rgba(1f, 0.5f, 0.1f, 0f), Rgba(1f, 0.45f, 0.1f, 0.4f), Rgba(1f, 0.35f, 0.05f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "flame", Blend = BlendKind.Additive, MaxParticles = 48, Rate = 34f, Lifetime = new(0.45f, 0.8f), Offset = new(0f, 0.35f), Area = new(0.3f, 0.25f),
                VelocityX = new(-0.15f, 0.15f), VelocityY = new(0.6f, 1.1f), Gravity = new(0f, 0.8f), Size = new(0.35f, 0.55f), SizeOverLife = new(0.7f, 1f, 0.2f),
                Aspect = 1.25f, Rotation = new(-12f, 12f), Spin = new(-20f, 20f),
                Colors = new[] { Rgba(1f, 0.95f, 0.7f, 0f), Rgba(1f, 0.8f, 0.35f, 1f), Rgba(1f, 0.45f, 0.12f, 0.85f), Rgba(0.7f, 0.12f, 0.05f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "ember", Blend = BlendKind.Additive, MaxParticles = 24, Rate = 10f, Lifetime = new(0.7f, 1.4f), Offset = new(0f, 0.4f), Area = new(0.3f, 0.2f),
                VelocityX = new(-0.4f, 0.4f), VelocityY = new(1.0f, 1.9f), Gravity = new(0f, -0.6f), Drag = 0.6f, Size = new(0.07f, 0.13f), SizeOverLife = new(1f, 1f, 0.3f),
                Colors = new[] { Rgba(1f, 0.95f, 0.6f, 1f), Rgba(1f, 0.6f, 0.2f, 1f), Rgba(1f, 0.3f, 0.1f, 0f) },
            },
        },
    };

    // Gold glints that pop up on the coin, turn and vanish.
    private static ParticleEffectDef Sparkle() => new()
    {
        Name = "sparkle",
        Emitters = new[]
        {
            new ParticleEmitterDef
            {
                // The burst at 0 shows a glint on the first step; by rate alone the first would
                // take 1 / 3.5, about 0.29 seconds. It fires again on each loop cycle. The size
                // factors start and end at 0, so glints grow and shrink away without the colours
                // having to fade.
                Sprite = "spark", Blend = BlendKind.Additive, MaxParticles = 8, Rate = 3.5f, Bursts = new[] { new ParticleBurst(0f, 1) }, Lifetime = new(0.5f, 0.8f),
                Radius = 0.22f, Size = new(0.22f, 0.34f), SizeOverLife = new(0f, 1f, 0f), Rotation = new(0f, 90f), Spin = new(-120f, 120f),
                Colors = new[] { Rgba(1f, 0.97f, 0.75f, 1f), Rgba(1f, 0.88f, 0.45f, 1f) }, FollowObject = true,
            },
            new ParticleEmitterDef
            {
                Sprite = "ember", Blend = BlendKind.Additive, MaxParticles = 8, Rate = 3f, Lifetime = new(0.5f, 0.9f), Radius = 0.25f,
                VelocityY = new(0.05f, 0.2f), Size = new(0.05f, 0.09f), SizeOverLife = new(0.4f, 1f, 0f),
                Colors = new[] { Rgba(1f, 0.95f, 0.6f, 0.9f), Rgba(1f, 0.8f, 0.3f, 0.7f) }, FollowObject = true,
            },
        },
    };

    // A coin lost in lava: a flash of flame, embers thrown up and falling, then a puff of smoke.
    private static ParticleEffectDef Burn() => new()
    {
        Name = "burn",
        OneShotLength = 0.4f,
        Emitters = new[]
        {
            new ParticleEmitterDef
            {
                // With no Rate, this layer gets its particles from the burst alone. The burst time
                // must stay below OneShotLength (0.4), because Step skips bursts once the effect
                // has stopped emitting. The delay of 0.12 lets the flames and embers, which burst
                // at 0, appear first.
                Sprite = "smoke", MaxParticles = 8, Bursts = new[] { new ParticleBurst(0.12f, 6) }, Lifetime = new(0.9f, 1.4f), Offset = new(0f, 0.15f), Radius = 0.15f,
                VelocityX = new(-0.25f, 0.25f), VelocityY = new(0.4f, 0.8f), Drag = 0.8f, Size = new(0.3f, 0.45f), SizeOverLife = new(0.6f, 1.4f, 2f),
                Rotation = new(0f, 360f), Spin = new(-50f, 50f), Colors = new[] { Rgba(0.35f, 0.32f, 0.32f, 0.7f), Rgba(0.45f, 0.42f, 0.42f, 0.45f), Rgba(0.55f, 0.55f, 0.55f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "flame", Blend = BlendKind.Additive, MaxParticles = 24, Bursts = new[] { new ParticleBurst(0f, 12) }, Rate = 20f, EmitFor = 0.3f,
                Lifetime = new(0.35f, 0.7f), Area = new(0.18f, 0.08f), VelocityX = new(-0.5f, 0.5f), VelocityY = new(0.6f, 1.4f), Gravity = new(0f, 0.5f),
                Size = new(0.3f, 0.5f), SizeOverLife = new(0.9f, 1f, 0.2f), Aspect = 1.25f, Rotation = new(-20f, 20f),
                Colors = new[] { Rgba(1f, 0.95f, 0.7f, 1f), Rgba(1f, 0.55f, 0.15f, 0.9f), Rgba(0.7f, 0.12f, 0.05f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "ember", Blend = BlendKind.Additive, MaxParticles = 16, Bursts = new[] { new ParticleBurst(0f, 14) }, Lifetime = new(0.6f, 1.0f),
                Radius = 0.1f, VelocityX = new(-1.4f, 1.4f), VelocityY = new(1.2f, 2.6f), Gravity = new(0f, -5f), Size = new(0.07f, 0.12f), SizeOverLife = new(1f, 1f, 0.4f),
                Colors = new[] { Rgba(1f, 0.95f, 0.6f, 1f), Rgba(1f, 0.55f, 0.15f, 1f), Rgba(0.9f, 0.2f, 0.05f, 0f) },
            },
        },
    };

    // Steam where water meets lava: pale grey clouds billowing out and up, growing as they fade.
    private static ParticleEffectDef Smoke() => new()
    {
        Name = "smoke",
        OneShotLength = 0.35f,
        Emitters = new[]
        {
            new ParticleEmitterDef
            {
                // The burst gives 7 and the rate about 18 * 0.35 = 6.3 more, so some 13 clouds
                // share the 20 slots; the shortest life, 0.9, outlasts the emission, so they are
                // alive together. Four colour stops fall at 0, 1/3, 2/3 and 1 of life, which puts
                // the peak alpha of 0.8 at one third.
                Sprite = "smoke", MaxParticles = 20, Bursts = new[] { new ParticleBurst(0f, 7) }, Rate = 18f, EmitFor = 0.35f, Lifetime = new(0.9f, 1.6f),
                Radius = 0.25f, VelocityX = new(-0.6f, 0.6f), VelocityY = new(0.4f, 1.0f), Gravity = new(0f, 0.2f), Drag = 1.2f,
                Size = new(0.4f, 0.6f), SizeOverLife = new(0.6f, 1.5f, 2.3f), Rotation = new(0f, 360f), Spin = new(-45f, 45f),
                Colors = new[] { Rgba(0.92f, 0.92f, 0.95f, 0f), Rgba(0.85f, 0.85f, 0.9f, 0.8f), Rgba(0.7f, 0.7f, 0.75f, 0.45f), Rgba(0.6f, 0.6f, 0.65f, 0f) },
            },
            new ParticleEmitterDef
            {
                Sprite = "glow", Blend = BlendKind.Additive, MaxParticles = 2, Bursts = new[] { new ParticleBurst(0f, 1) }, Lifetime = new(0.35f, 0.35f),
                Size = new(0.9f, 0.9f), SizeOverLife = new(0.7f, 1.2f, 1.5f), Colors = new[] { Rgba(1f, 0.6f, 0.2f, 0.5f), Rgba(1f, 0.5f, 0.2f, 0f) },
            },
        },
    };
}
