namespace Pinfall.Platform.Audio;

/// <summary>A sound by name (a recipe under data/sounds); the audio output turns it into samples.</summary>
public sealed class AudioClip
{
    public AudioClip(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
