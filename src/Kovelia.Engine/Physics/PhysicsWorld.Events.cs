/*
 * Turns what Jitter2 reports during a step, and what overlaps after it, into calls on scene
 * objects. OnBeginCollide only queues into contacts while world.Step runs; FixedStep empties
 * contacts and contactKeys just before that. After the bodies have written back their placements,
 * FindTriggerOverlaps compares this step's overlapping pairs with the last step's and fills exits
 * and enters. DeliverEvents then drains all three lists through the Send methods, so it has to run
 * last.
 */
using Jitter2.Collision;
using Jitter2.Dynamics;
using Kovelia.Engine.Scenes;

namespace Kovelia.Engine.Physics;

// Contacts and trigger pairs: gathered during and after the step, delivered to the components
// once the step is over (contacts that began, then trigger leaves, then trigger enters).
public sealed partial class PhysicsWorld
{
    private void FindTriggerOverlaps()
    {
        (previousOverlaps, overlaps) = (overlaps, previousOverlaps);
        // After the swap this dictionary holds the pairs of two steps ago, which are stale; last
        // step's pairs now sit in previousOverlaps.
        overlaps.Clear();
        foreach (var trigger in triggers)
        {
            // A trigger skipped here contributes no pairs, so those it had last step turn into
            // exits below.
            if (trigger.Shape is not { } shape || !trigger.IsActiveAndEnabled)
            {
                continue;
            }
            candidates.Clear();
            world.DynamicTree.Query(candidates, shape.WorldBoundingBox);
            foreach (var proxy in candidates)
            {
                if (proxy is not ColliderShape other || other == shape)
                {
                    continue;
                }
                var collider = other.Collider;
                if (!collider.IsActiveAndEnabled || (trigger.IsFixed && collider.IsFixed) || PartsOfOneThing(trigger, collider))
                {
                    continue;
                }
                var key = ColliderPair.KeyOf(trigger, collider);
                // Add throws on a key already present, and looking first also spares a known pair
                // the costlier shape test. That test is needed because the tree only compares
                // bounding boxes.
                if (!overlaps.ContainsKey(key) && Overlaps(shape, other))
                {
                    overlaps.Add(key, new ColliderPair(trigger, collider));
                }
            }
        }
        candidates.Clear();
        // With A and B overlapping last step and B and C now, A goes to exits, C to enters, and B
        // stays silent.
        foreach (var (key, pair) in previousOverlaps)
        {
            if (!overlaps.ContainsKey(key))
            {
                exits.Add(pair);
            }
        }
        foreach (var (key, pair) in overlaps)
        {
            if (!previousOverlaps.ContainsKey(key))
            {
                enters.Add(pair);
            }
        }
    }

    /// <summary>Colliders of one rigid body, or on objects of one line of the hierarchy, are parts of one thing.</summary>
    private static bool PartsOfOneThing(Collider a, Collider b)
        => (a.AttachedBody is not null && a.AttachedBody == b.AttachedBody)
            || a.Transform.IsChildOf(b.Transform)
            || b.Transform.IsChildOf(a.Transform);

    /// <summary>
    /// Tests the exact shapes at the poses held by their Jitter2 bodies, not at those of the scene
    /// transforms.
    /// </summary>
    private static bool Overlaps(ColliderShape a, ColliderShape b)
    {
        ref var first = ref a.RigidBody.Data;
        ref var second = ref b.RigidBody.Data;
        return NarrowPhase.Overlap(a, b, first.Orientation, second.Orientation, first.Position, second.Position);
    }

    private void DeliverEvents()
    {
        foreach (var contact in contacts)
        {
            SendContact(contact.First, new Contact(contact.First, contact.Second, contact.Point, contact.NormalOfFirst));
            // Each side is told of the contact from its own point of view, hence the swapped
            // colliders and the negated normal.
            SendContact(contact.Second, new Contact(contact.Second, contact.First, contact.Point, -contact.NormalOfFirst));
        }
        contacts.Clear();
        foreach (var pair in exits)
        {
            SendTriggerExit(pair.First, pair.Second);
            SendTriggerExit(pair.Second, pair.First);
        }
        exits.Clear();
        foreach (var pair in enters)
        {
            SendTriggerEnter(pair.First, pair.Second);
            SendTriggerEnter(pair.Second, pair.First);
        }
        enters.Clear();
    }

    /// <summary>A collider's events go to its object and, when it is a part of a rigid body on a parent, to the body's object too.</summary>
    internal void SendContact(Collider receiver, Contact contact)
    {
        scene.SendContact(receiver.SceneObject, contact);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendContact(owner, contact);
        }
    }

    /// <summary>
    /// Null when there is no body or it sits on the collider's own object, which keeps that object
    /// from hearing an event twice.
    /// </summary>
    private static SceneObject? BodyObjectBeyond(Collider collider)
        => collider.AttachedBody is { } body && body.SceneObject != collider.SceneObject ? body.SceneObject : null;

    private void SendTriggerEnter(Collider receiver, Collider other)
    {
        scene.SendTriggerEnter(receiver.SceneObject, other);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendTriggerEnter(owner, other);
        }
    }

    private void SendTriggerExit(Collider receiver, Collider other)
    {
        scene.SendTriggerExit(receiver.SceneObject, other);
        if (BodyObjectBeyond(receiver) is { } owner)
        {
            scene.SendTriggerExit(owner, other);
        }
    }

    /// <summary>Jitter2 calls this from inside its step when two shapes begin touching; the event waits until the step is over.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        // The key is recorded first, so a pair is queued at most once per step; a shape id missing
        // from shapesById drops the contact.
        if (!contactKeys.Add(data.Key)
            || !shapesById.TryGetValue(data.Key.Key1, out var first)
            || !shapesById.TryGetValue(data.Key.Key2, out var second))
        {
            return;
        }
        var usage = data.UsageMask;
        ref var touch = ref data.Contact0;
        // Takes the lowest contact slot in use: with only slots 1 and 2 set, Contact1 is read.
        // Contact3 is the untested fallback.
        if ((usage & ContactData.MaskContact0) == 0)
        {
            touch = ref (usage & ContactData.MaskContact1) != 0 ? ref data.Contact1
                : ref (usage & ContactData.MaskContact2) != 0 ? ref data.Contact2
                : ref data.Contact3;
        }
        // Each relative position is an offset from its body's position, so this is the midpoint of
        // the two touching points: 1.0 and 1.2 on an axis give 1.1.
        var point = (arbiter.Body1.Position + touch.RelativePosition1 + arbiter.Body2.Position + touch.RelativePosition2) * 0.5f;
        // Jitter2's normal points from the first body toward the second.
        var normal = touch.Normal.ToNumerics();
        // The result points from the second collider toward the first. The key's first shape may
        // belong to either body: with a normal of +X, it gets -X if it is on Body1 and +X if on
        // Body2.
        var normalOfFirst = first.RigidBody == arbiter.Body1 ? -normal : normal;
        contacts.Add(new PendingContact(first.Collider, second.Collider, point.ToNumerics(), normalOfFirst));
    }
}
