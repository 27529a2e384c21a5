using Pinfall.Game.Core;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Mechanics;

/// <summary>A lava piece that hardens into a rock, once, when water or a rock touches it.</summary>
public sealed class Magma : Component
{
    public SceneObject? _rock;
    private bool convert;

    protected override void OnContactBegin(in Contact contact)
    {
        var tag = contact.OtherTag;
        if (tag == Tags.Water && !convert)
        {
            Harden();
            var sound = SoundManager.Instance;
            sound?.Play(sound._rock);
            Destroy(SceneObject);
            Destroy(contact.Other);
        }
        else if (tag == Tags.Rock && !convert)
        {
            Harden();
            Destroy(SceneObject);
        }
    }

    private void Harden()
    {
        // Several contacts may begin before the destruction takes effect; only the first makes a rock.
        convert = true;
        if (_rock != null)
        {
            Instantiate(_rock, Transform.Position, Transform.Rotation);
        }
    }
}
