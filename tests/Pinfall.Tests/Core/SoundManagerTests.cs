/*
 * Loads a scene with one SoundManager and two AudioSource children to check that the first manager
 * outlives scene changes and how effects are played. Audio.Played lists what was asked for and
 * Audio.Heard what could be heard, so a muted effect appears in the first list and not in the
 * second.
 */
using Pinfall.Game.Core;
using Pinfall.Tests.Support;

namespace Pinfall.Tests.Core;

public sealed class SoundManagerTests : IDisposable
{
    /// <summary>
    /// The clips named for _pin and _rock match the a and b sound files given to the world below.
    /// </summary>
    private const string SoundScene = """
        { "format": "pinfall.scene", "version": 1, "objects": [
          { "name": "Sound", "components": [{ "type": "SoundManager", "EffectsSource": { "ref": "Sound/Fx" }, "MusicSource": { "ref": "Sound/Music" }, "_pin": "a", "_rock": "b" }],
            "children": [ { "name": "Fx", "components": [{ "type": "AudioSource" }] }, { "name": "Music", "components": [{ "type": "AudioSource" }] } ] }
        ] }
        """;

    private readonly TestWorld _world = new(("scenes/S.json", SoundScene), ("sounds/a.json", "{}"), ("sounds/b.json", "{}"));

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_sound_manager_survives_scene_changes_and_keeps_its_mute_state()
    {
        _world.LoadScene("S");
        var first = SoundManager.Instance!;
        first.EffectsSource!.SetMute(true);

        _world.LoadScene("S");
        _world.RunFrames(1);

        Assert.Same(first, SoundManager.Instance);
        Assert.False(first.SceneObject.IsDestroyed);
        Assert.True(SoundManager.Instance!.EffectsSource!.mute);
        // The second load brings a Sound object of its own; one frame later that duplicate must be
        // gone.
        Assert.Single(_world.Runtime.Objects, o => o.Name == "Sound" && !o.IsDestroyed);

        first.Play(first._pin);
        Assert.Equal(new[] { "a" }, _world.Audio.Played.Select(p => p.Clip));
        Assert.Empty(_world.Audio.Heard);
    }

    [Fact]
    public void A_new_effect_replaces_the_one_sounding_and_random_effects_set_a_pitch_in_range()
    {
        _world.LoadScene("S");
        var sound = SoundManager.Instance!;
        sound.Play(sound._pin);
        sound.Play(sound._rock);
        Assert.Equal("b", sound.EffectsSource!.clip!.Name);

        for (var i = 0; i < 50; i++)
        {
            sound.RandomSoundEffect(sound._pin!, sound._rock!);
            Assert.InRange(sound.EffectsSource.pitch, 0.95f, 1.05f);
        }

        // Skip(2) drops the two Play calls above. The other fifty are random picks, enough for
        // both clips to turn up; Order makes the comparison independent of which came first.
        Assert.Equal(new[] { "a", "b" }, _world.Audio.Played.Skip(2).Select(p => p.Clip).Distinct().Order());
        // A null clip is neither skipped nor refused: it is recorded as a play without a clip.
        sound.Play(null);
        Assert.Null(_world.Audio.Played[^1].Clip);
    }
}
