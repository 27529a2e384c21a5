namespace Pinfall.Bench;

/// <summary>A plain benchmark: runs its scenario and prints its figures.</summary>
public interface IBenchmark
{
    /// <summary>Name used on the command line.</summary>
    string Name { get; }

    string Description { get; }

    void Run(TextWriter output);
}
