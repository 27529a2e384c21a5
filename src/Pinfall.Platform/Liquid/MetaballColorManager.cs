using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Liquid;

/// <summary>Puts the liquid effect at its drawing order: it hands <see cref="sortingOrder"/> to the object named "EffectQuad".</summary>
public sealed class MetaballColorManager : Component
{
    public const string EffectQuadName = "EffectQuad";

    public int sortingOrder;

    protected internal override void Start() => ApplySorting();

    /// <summary>Sets the order on the effect quad if the scene has one.</summary>
    public void ApplySorting()
    {
        var objects = Runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.Name == EffectQuadName && !o.IsDestroyed && o.GetComponent<ISortingTarget>() is { } target)
            {
                target.SetSorting(sortingOrder);
                return;
            }
        }
    }
}
