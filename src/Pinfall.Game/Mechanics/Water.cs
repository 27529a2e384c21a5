using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>A water piece: it goes up in smoke on lava and simply vanishes on a rock.</summary>
public sealed class Water : Component
{
    private const float SmokeSeconds = 3f;

    public SceneObject? _smoke;

    protected override void OnContactBegin(in Contact contact)
    {
        var tag = contact.OtherTag;
        if (tag == Tags.Magma)
        {
            if (_smoke != null)
            {
                var puff = Instantiate(_smoke, Transform.Position, Transform.Rotation);
                Destroy(puff, SmokeSeconds);
            }

            Destroy(SceneObject);
        }

        if (tag == Tags.Rock)
        {
            Destroy(SceneObject);
        }
    }
}
