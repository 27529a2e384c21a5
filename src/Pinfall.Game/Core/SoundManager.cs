using Pinfall.Platform.Audio;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>
/// The game's one sound component: an effects source, a music source and the effect clips. The first one
/// created survives every scene change; later copies remove themselves.
/// </summary>
public sealed class SoundManager : Component
{
    public static SoundManager? Instance;

    public AudioSource? EffectsSource;
    public AudioSource? MusicSource;
    public float LowPitchRange = 0.95f;
    public float HighPitchRange = 1.05f;

    public AudioClip? _pin;
    public AudioClip? _rock;
    public AudioClip? _coinDrop1;
    public AudioClip? _levelPass;
    public AudioClip? _levelFail;
    public AudioClip? _princessDie;
    public AudioClip? _sword;
    public AudioClip? _goblinAttack;
    public AudioClip? _goblinDie;

    protected override void Awake()
    {
        // A slot left by an earlier run of the game (another runtime) counts as empty.
        if (!Instance.Exists() || Instance!.RuntimeOrNull != RuntimeOrNull)
        {
            Instance = this;
        }
        else if (Instance != this)
        {
            Destroy(SceneObject);
        }

        Runtime.KeepAcrossScenes(SceneObject);
    }

    public void Play(AudioClip? clip)
    {
        if (EffectsSource == null)
        {
            return;
        }

        EffectsSource.clip = clip;
        EffectsSource.Play();
    }

    public void PlayMusic(AudioClip? clip)
    {
        if (MusicSource == null)
        {
            return;
        }

        MusicSource.clip = clip;
        MusicSource.Play();
    }

    public void RandomSoundEffect(params AudioClip[] clips)
    {
        if (EffectsSource == null || clips.Length == 0)
        {
            return;
        }

        var index = Runtime.Random.Range(0, clips.Length);
        EffectsSource.SetPitch(Runtime.Random.Range(LowPitchRange, HighPitchRange));
        EffectsSource.clip = clips[index];
        EffectsSource.Play();
    }
}
