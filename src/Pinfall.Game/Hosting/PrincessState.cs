/*
 * Counts the princess as dead by her flag or her Die state; a missing princess gives false.
 */
using Pinfall.Game.Characters;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Hosting;

/// <summary>Whether the level's princess has died.</summary>
internal static class PrincessState
{
    public static bool IsDead(SceneObject? princess) => princess?.GetComponent<Princess>() is { isDied: true } or { state: Princess.PlayerState.Die };
}
