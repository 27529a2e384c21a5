namespace Pinfall.Platform.Animation;

/// <summary>
/// A rig file that cannot be used. The message starts with the file and the JSON path of the fault, e.g.
/// <c>data/skeletons/hero.json: animations.run.bones.leg_front.rotate[1].angle: expected a number, got "up"</c>.
/// </summary>
public sealed class SkeletonDataException : Exception
{
    public SkeletonDataException(string file, string location, string problem, Exception? inner = null)
        : base(location.Length == 0 ? $"{file}: {problem}" : $"{file}: {location}: {problem}", inner)
    {
        File = file;
        Location = location;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>JSON path such as <c>slots[3].bone</c>; empty for faults of the whole file.</summary>
    public string Location { get; }

    public string Problem { get; }
}
