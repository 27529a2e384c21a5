namespace Pinfall.Platform.Audio.Synthesis;

/// <summary>A layer of a recipe: one instrument sounding one or more note events.</summary>
/// <param name="Instrument">How each note sounds.</param>
/// <param name="Events">When and at what pitch it sounds; a plain layer has one event.</param>
public sealed record SoundLayer(Instrument Instrument, IReadOnlyList<NoteEvent> Events);
