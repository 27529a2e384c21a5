using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Tests.Physics;

/// <summary>Writes every contact moment it receives into a shared list, with the step it came in.</summary>
public sealed class ContactJournal : Component
{
    public static readonly List<(string Kind, string Self, string Other, long Step, Vector2 Point, Vector2 Normal, Component? Own)> Entries = new();

    /// <summary>Destroy the other object from the begin moment.</summary>
    public bool destroyOther;

    protected internal override void OnContactBegin(in Contact contact)
    {
        Entries.Add(("begin", Name, contact.Other.Name, Runtime.Clock.StepCount, contact.Point0, contact.Normal, contact.OwnCollider));
        if (destroyOther)
        {
            Destroy(contact.Other);
        }
    }

    protected internal override void OnContactStay(in Contact contact) =>
        Entries.Add(("stay", Name, contact.Other.Name, Runtime.Clock.StepCount, contact.Point0, contact.Normal, contact.OwnCollider));
}
