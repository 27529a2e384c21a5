namespace Pinfall.Platform.Animation;

/// <summary>The bone property a timeline drives.</summary>
public enum TimelineKind
{
    /// <summary>Degrees added to the bone's rest rotation.</summary>
    Rotate,

    /// <summary>World units added to the bone's rest position.</summary>
    Translate,

    /// <summary>Factors multiplying the bone's rest scale.</summary>
    Scale,
}
