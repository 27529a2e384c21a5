using Pinfall.Game.Core;
using Pinfall.Platform.Particles;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Characters;

/// <summary>The sword pickup; it burns and is removed when it falls into lava.</summary>
public sealed class Sword : Component
{
    private Transform? _fire;

    protected override void Start() => _fire = Transform.ChildCount > 1 ? Transform.GetChild(1) : null;

    protected override void OnContactBegin(in Contact contact)
    {
        if (contact.OtherTag != Tags.Magma)
        {
            return;
        }

        _fire?.SceneObject.GetComponent<ParticleSystem>()?.Play();
        Destroy(SceneObject, 2f);
    }
}
