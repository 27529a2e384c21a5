/*
 * Turns the engine's touching pairs into contact callbacks, in two phases. GatherContacts copies
 * the pairs into _pending, using _begun and _suppressedBegins to tell beginnings from lasting
 * contacts, then empties both. DeliverContacts walks the sorted copies and sends each through
 * DeliverSide and DeliverTo, once from each collider's point of view. Handlers therefore run on
 * copied data, and may change the world without upsetting the walk over the engine's contact list.
 */
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Pinfall.Platform.Runtime;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using EngineContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using Vector2 = System.Numerics.Vector2;

namespace Pinfall.Platform.Physics;

public sealed partial class PhysicsWorld2D
{
    private static readonly Comparison<PendingContact> ContactOrder = PendingContact.Compare;

    /// <summary>
    /// Compared by reference, so an entry stands for one engine contact object. GatherContacts
    /// clears the set, which makes a beginning count once.
    /// </summary>
    private readonly HashSet<EngineContact> _begun = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Fixture A, Fixture B)> _suppressedBegins = new();
    private PendingContact[] _pending = new PendingContact[64];
    private int _pendingCount;

    /// <summary>
    /// Collects every touching pair after the step: those that began in it, and lasting ones where at least
    /// one body is awake (a sleeping pile reports nothing). Never inside the engine's step.
    /// </summary>
    private void GatherContacts()
    {
        _pendingCount = 0;
        var head = _world.ContactManager.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching || c.FixtureA.Tag is not Collider2D a || c.FixtureB.Tag is not Collider2D b)
            {
                continue;
            }

            // A disabled contact between two solid colliders is dropped, but one with a trigger on
            // either side is still reported.
            if (!c.Enabled && !a.AppliedTrigger && !b.AppliedTrigger)
            {
                continue;
            }

            // A suppressed beginning is not dropped; it is treated as a lasting contact and so
            // needs an awake body. A real beginning is reported even when both bodies sleep.
            var begin = _begun.Contains(c) && !IsSuppressed(c.FixtureA, c.FixtureB);
            if (!begin && !c.FixtureA.Body.Awake && !c.FixtureB.Body.Awake)
            {
                continue;
            }

            var normal = default(AVector2);
            var points = default(FixedArray2<AVector2>);
            c.GetWorldManifold(out normal, out points);
            if (_pendingCount == _pending.Length)
            {
                Array.Resize(ref _pending, _pending.Length * 2);
            }

            // Taken after the resize, because a reference into the old array would write to a
            // discarded copy.
            ref var e = ref _pending[_pendingCount++];
            // The older collider must become A. If a has Sequence 7 and b has 3, b becomes A, the
            // child indices trade places and the normal is negated so that it still runs from A to
            // B.
            var swap = b.Sequence < a.Sequence;
            e.A = swap ? b : a;
            e.B = swap ? a : b;
            e.ChildA = swap ? c.ChildIndexB : c.ChildIndexA;
            e.ChildB = swap ? c.ChildIndexA : c.ChildIndexB;
            e.PointCount = c.Manifold.PointCount;
            e.Point0 = points[0].ToNumerics();
            e.Point1 = e.PointCount > 1 ? points[1].ToNumerics() : e.Point0;
            e.Normal = swap ? -normal.ToNumerics() : normal.ToNumerics();
            e.Begin = begin;
        }

        _begun.Clear();
        _suppressedBegins.Clear();
        _pending.AsSpan(0, _pendingCount).Sort(ContactOrder);
    }

    /// <summary>
    /// Delivers the gathered contacts in order of collider creation, each to both sides: the collider's object
    /// and, when the body sits on another object, that object too. Each call re-checks that both sides still
    /// live, so a handler that destroys or switches off an object stops its later callbacks.
    /// </summary>
    private void DeliverContacts()
    {
        for (var i = 0; i < _pendingCount; i++)
        {
            ref var e = ref _pending[i];
            DeliverSide(e.A, e.B, ref e, 1f);
            DeliverSide(e.B, e.A, ref e, -1f);
        }

        // Drops the collider references, so the reused array does not keep destroyed objects
        // alive.
        for (var i = 0; i < _pendingCount; i++)
        {
            _pending[i] = default;
        }

        _pendingCount = 0;
    }

    /// <summary>
    /// The stored normal runs from A to B, so a sign of 1 for A and -1 for B gives each side a
    /// normal pointing from its own collider to the other.
    /// </summary>
    private void DeliverSide(Collider2D own, Collider2D other, ref PendingContact e, float sign)
    {
        if (!IsLive(own) || !IsLive(other))
        {
            return;
        }

        var contact = new Contact(other.SceneObject, other, own, e.Point0, e.Point1, e.PointCount, e.Normal * sign);
        DeliverTo(own.SceneObject, own, other, in contact, e.Begin);
        // A handler in the first delivery may have removed the collider, which clears own.Body,
        // hence the null checks.
        if (own.Body?.Rigidbody?.SceneObject is { } bodyObject && bodyObject != own.SceneObject)
        {
            DeliverTo(bodyObject, own, other, in contact, e.Begin);
        }
    }

    private void DeliverTo(SceneObject target, Collider2D own, Collider2D other, in Contact contact, bool begin)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (!IsLive(own) || !IsLive(other) || IsGone(target))
            {
                return;
            }

            var component = components[i];
            if (!component.IsActiveAndEnabled || !((Component)component).IsAwake)
            {
                continue;
            }

            // A handler that throws is logged and the remaining components still get the contact.
            try
            {
                if (begin)
                {
                    component.OnContactBegin(in contact);
                }
                else
                {
                    component.OnContactStay(in contact);
                }
            }
            catch (Exception ex)
            {
                _runtime.Log.Error($"{component}: {ex}");
            }
        }
    }

    /// <summary>
    /// Must run while the body's contacts still exist. Pairs are kept as fixtures, so they also
    /// match a new contact object made for the same two.
    /// </summary>
    private void SuppressBeginsOf(PhysicsBody b)
    {
        for (var ce = b.Body.ContactList; ce != null; ce = ce.Next)
        {
            if (ce.Contact.IsTouching)
            {
                _suppressedBegins.Add((ce.Contact.FixtureA, ce.Contact.FixtureB));
            }
        }
    }

    private bool IsSuppressed(Fixture a, Fixture b)
    {
        for (var i = 0; i < _suppressedBegins.Count; i++)
        {
            var (x, y) = _suppressedBegins[i];
            if ((x == a && y == b) || (x == b && y == a))
            {
                return true;
            }
        }

        return false;
    }
}
