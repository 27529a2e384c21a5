namespace Pinfall.Platform.Physics;

/// <summary>
/// The physics world behind the runtime's fixed step. <see cref="Step"/> advances the bodies by one step and
/// then delivers the contacts that began or lasted in it to the components of both objects.
/// </summary>
public interface IPhysicsSimulation
{
    void Step(float dt);

    /// <summary>Called when a scene load has removed the old scene's objects.</summary>
    void OnSceneLoaded();
}
