/*
 * Mixes the colours of a moving drop and the liquid drops near it. Blend counts calls up to
 * breathFrames, then queries the drop's own layer and walks the Contacts buffer, pulling its own
 * sprite toward each neighbour and, where that neighbour's spawner has BlendingColor set, the
 * neighbour toward it.
 */
using Pinfall.Game.Core;
using Pinfall.Platform.Physics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Game.Liquid;

/// <summary>The drop's colour blending with the drops it touches, checked every few frames.</summary>
public sealed partial class MetaballParticleClass
{
    private void Blend()
    {
        if (cc == null || rb == null || sr == null)
        {
            return;
        }

        if (framesCount < breathFrames)
        {
            framesCount++;
            return;
        }

        framesCount = 0;
        // The counter is already reset, so a resting drop waits a full round before it is looked
        // at again.
        if (rb.velocity.LengthSquared() < RestSpeedSquared)
        {
            return;
        }

        var found = Runtime.Physics2D.OverlapCircle(rb.position, NeighbourRadiusFactor * cc.radius, Contacts, 1 << SceneObject.Layer);
        if (found == 0)
        {
            return;
        }

        // Slots left from an earlier query are visited too: the buffer is reused, never cleared.
        for (var i = 0; i < Contacts.Length; i++)
        {
            var slot = Contacts[i];
            if (slot == null || slot.IsDestroyed || slot.SceneObject.IsDestroyed || !slot.SceneObject.ActiveInHierarchy
                || slot.SceneObject == SceneObject || slot.SceneObject.Tag != Tags.MetaballLiquid)
            {
                continue;
            }

            var otherSprite = slot.SceneObject.GetComponent<SpriteRenderer>();
            if (otherSprite == null)
            {
                continue;
            }

            var other = otherSprite.color;
            // A neighbour of nearly the same colour ends the whole pass, not just this slot.
            if (other.DistanceSquared(sr.color) < SameColour)
            {
                return;
            }

            // Later slots, and the neighbour below, blend with this already mixed colour.
            var own = Color.Lerp(sr.color, other, BlendRate);
            sr.color = own;
            var otherDrop = slot.SceneObject.GetComponent<MetaballParticleClass>();
            if (otherDrop?.SpawnerParent != null && otherDrop.SpawnerParent.BlendingColor)
            {
                otherSprite.color = Color.Lerp(other, own, BlendRate);
            }
        }
    }
}
