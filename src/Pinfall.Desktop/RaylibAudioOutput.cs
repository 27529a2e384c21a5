using Pinfall.Platform.Audio;
using Pinfall.Platform.Audio.Synthesis;
using Pinfall.Platform.Logging;
using Raylib_cs;

namespace Pinfall.Desktop;

/// <summary>
/// The sound device through raylib: one raylib sound per clip (rendered from its recipe), and one alias of it
/// per playing source, so sources sound independently with their own pitch and volume. Looping sources are
/// re-triggered when their sound ends. Without a ready device every call does nothing.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private readonly SoundLibrary _library;
    private readonly PlatformLog _log;
    private readonly Dictionary<string, Sound> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();

    public RaylibAudioOutput(SoundLibrary library, PlatformLog log)
    {
        _library = library;
        _log = log;
        IsReady = Raylib.IsAudioDeviceReady();
    }

    /// <summary>Whether a sound device is open; false on machines without one.</summary>
    public bool IsReady { get; }

    public void Play(AudioSource source)
    {
        if (!IsReady || source.clip == null || !TryClip(source.clip.Name, out var clip))
        {
            Stop(source);
            return;
        }

        if (_voices.TryGetValue(source, out var voice) && voice.Clip != source.clip.Name)
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
            _voices.Remove(source);
            voice = null;
        }

        if (voice == null)
        {
            // NOTE: an alias of an invalid sound crashes raylib; TryClip only hands out valid ones.
            voice = new Voice(source.clip.Name, Raylib.LoadSoundAlias(clip));
            _voices[source] = voice;
        }

        voice.Looping = source.loop;
        Apply(source, voice);
        Raylib.PlaySound(voice.Sound);
    }

    public void Stop(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            voice.Looping = false;
            Raylib.StopSound(voice.Sound);
        }
    }

    public bool IsPlaying(AudioSource source) =>
        _voices.TryGetValue(source, out var voice) && (voice.Looping || Raylib.IsSoundPlaying(voice.Sound));

    public void Refresh(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice))
        {
            Apply(source, voice);
        }
    }

    /// <summary>Once a frame: restarts ended loops and frees the voices of destroyed sources.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed)
            {
                _gone.Add(source);
            }
            else if (voice.Looping && !Raylib.IsSoundPlaying(voice.Sound))
            {
                Raylib.PlaySound(voice.Sound);
            }
        }

        foreach (var source in _gone)
        {
            Raylib.StopSound(_voices[source].Sound);
            Raylib.UnloadSoundAlias(_voices[source].Sound);
            _voices.Remove(source);
        }

        _gone.Clear();
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Raylib.UnloadSoundAlias(voice.Sound);
        }

        foreach (var clip in _clips.Values)
        {
            Raylib.UnloadSound(clip);
        }

        _voices.Clear();
        _clips.Clear();
    }

    private static void Apply(AudioSource source, Voice voice)
    {
        Raylib.SetSoundVolume(voice.Sound, source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f));
        Raylib.SetSoundPitch(voice.Sound, Math.Clamp(source.pitch, 0.1f, 4f));
    }

    private bool TryClip(string name, out Sound sound)
    {
        if (_clips.TryGetValue(name, out sound))
        {
            return Raylib.IsSoundValid(sound);
        }

        if (!_library.TryGet(name, out var samples) || samples.Length == 0)
        {
            _log.Warning($"sound '{name}': no such recipe under data/sounds");
            _clips[name] = default;
            return false;
        }

        unsafe
        {
            fixed (float* data = samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)samples.Length,
                    SampleRate = (uint)_library.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = data,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }

        _clips[name] = sound;
        return Raylib.IsSoundValid(sound);
    }

    private sealed class Voice(string clip, Sound sound)
    {
        public string Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        public bool Looping { get; set; }
    }
}
