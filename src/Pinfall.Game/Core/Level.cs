using Pinfall.Game.Characters;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Core;

/// <summary>Finds the level's hero once it exists and offers him to the parts that kill him from outside.</summary>
public sealed class Level : Component
{
    public static Level? _instance;

    /// <summary>The hero of the level; found at run time, normally empty in level data.</summary>
    public Hero? _hero;

    private bool isLoadedHero;

    protected override void Awake()
    {
        _instance = this;
        isLoadedHero = false;
    }

    protected override void Update()
    {
        if (isLoadedHero || _hero != null)
        {
            return;
        }

        var heroObject = Runtime.FindWithTag(Tags.Hero);
        if (heroObject == null)
        {
            return;
        }

        _hero = heroObject.GetComponent<Hero>();
        isLoadedHero = true;
    }
}
