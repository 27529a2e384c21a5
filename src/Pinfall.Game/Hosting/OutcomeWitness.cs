using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>
/// Rides along on the hero and the princess during a verified run and remembers which
/// hazards touched them until the run freezes it at the moment the level is lost, so the loss can be named.
/// </summary>
internal sealed class OutcomeWitness : Component
{
    private static readonly string[] Hazards = { Tags.Magma, Tags.Saw, Tags.ToxicCloud, Tags.Goblin, Tags.Rock, Tags.Weight };

    private readonly List<string> _touched = new();

    public bool Frozen { get; set; }

    /// <summary>Hazard tags that began a contact, in order, up to the freeze.</summary>
    public IReadOnlyList<string> Touched => _touched;

    public bool Saw(string tag) => _touched.Contains(tag);

    /// <summary>The first of <paramref name="tags"/> that touched, or null.</summary>
    public string? First(params string[] tags) => _touched.FirstOrDefault(t => Array.IndexOf(tags, t) >= 0);

    protected override void OnContactBegin(in Contact contact)
    {
        if (!Frozen && Array.IndexOf(Hazards, contact.OtherTag) >= 0)
        {
            _touched.Add(contact.OtherTag);
        }
    }
}
