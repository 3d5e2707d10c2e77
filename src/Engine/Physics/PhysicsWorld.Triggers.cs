/*
 * Finds which solid colliders overlap which triggers and tells listeners on both sides.
 * UpdateTriggers narrows the tree's box matches with an exact Overlaps test, then compares the
 * resulting set with the one from its previous call to decide between enter, stay and exit. Notify
 * picks the objects to tell and NotifyObject calls their listeners. A collider that was merely
 * disabled drops out of the new set, so its pairs still get an exit.
 */
using System.Runtime.CompilerServices;

namespace Brass.Engine;

// Trigger events: each frame every trigger is tested against the colliders its box touches.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Equality goes by reference, so a pair found again in the next call matches the stored one.
    /// </summary>
    private readonly struct TriggerPair(Collider trigger, Collider other) : IEquatable<TriggerPair>
    {
        public readonly Collider Trigger = trigger;
        public readonly Collider Other = other;
        public bool Equals(TriggerPair o) => ReferenceEquals(Trigger, o.Trigger) && ReferenceEquals(Other, o.Other);
        public override bool Equals(object? obj) => obj is TriggerPair o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(Trigger), RuntimeHelpers.GetHashCode(Other));
    }

    private enum TriggerEvent { Enter, Stay, Exit }

    private HashSet<TriggerPair> overlapping = new();
    private HashSet<TriggerPair> overlappingBefore = new();
    private readonly List<TriggerPair> pairScratch = new();
    private readonly List<ITriggerListener> listenerScratch = new();

    private void UpdateTriggers()
    {
        Flush();
        (overlappingBefore, overlapping) = (overlapping, overlappingBefore);
        // After the swap this is the set from two calls ago, emptied for reuse. A pair only in the
        // new set gets Enter and then Stay, one in both gets Stay, and one only in the old set
        // gets Exit.
        overlapping.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (!trigger.IsTrigger || trigger.Shape is not { } triggerShape) continue;
            candidates.Clear();
            var box = triggerShape.WorldBoundingBox;
            world.DynamicTree.Query(candidates, box);
            for (var k = 0; k < candidates.Count; k++)
            {
                if (!owners.TryGetValue(candidates[k], out var other) || other == trigger || other.IsTrigger || other.Shape is not { } otherShape) continue;
                // Colliders on the same rigid body do not trigger each other.
                if (trigger.Owner is not null && trigger.Owner == other.Owner) continue;
                // Two static colliders never report: something has to move for a trigger to fire.
                if (trigger.Owner is null && !trigger.IsMover && other.Owner is null && !other.IsMover) continue;
                if (!LayersCollide(trigger.Object.Layer, other.Object.Layer)) continue;
                if (Overlaps(triggerShape, otherShape)) overlapping.Add(new TriggerPair(trigger, other));
            }
        }
        candidates.Clear();
        if (overlapping.Count == 0 && overlappingBefore.Count == 0) return;

        // Listeners may disable colliders; walk copies so the sets stay untouched while they run.
        pairScratch.Clear();
        foreach (var pair in overlapping) pairScratch.Add(pair);
        for (var i = 0; i < pairScratch.Count; i++)
        {
            var pair = pairScratch[i];
            if (!overlappingBefore.Contains(pair)) Notify(pair, TriggerEvent.Enter);
            Notify(pair, TriggerEvent.Stay);
        }
        pairScratch.Clear();
        foreach (var pair in overlappingBefore)
            if (!overlapping.Contains(pair)) pairScratch.Add(pair);
        for (var i = 0; i < pairScratch.Count; i++) Notify(pairScratch[i], TriggerEvent.Exit);
        pairScratch.Clear();
    }

    /// <summary>
    /// Each side hears about the other's collider, on the collider's own object and also on its
    /// rigid body's object if that is a different one. A child collider entering a zone thus
    /// notifies the zone, the child and the body's object.
    /// </summary>
    private void Notify(TriggerPair pair, TriggerEvent kind)
    {
        NotifyObject(pair.Trigger.Object, pair.Other, kind);
        if (pair.Trigger.Owner is { } triggerBody && triggerBody.Object != pair.Trigger.Object) NotifyObject(triggerBody.Object, pair.Other, kind);
        NotifyObject(pair.Other.Object, pair.Trigger, kind);
        if (pair.Other.Owner is { } otherBody && otherBody.Object != pair.Other.Object) NotifyObject(otherBody.Object, pair.Trigger, kind);
    }

    private void NotifyObject(SceneObject target, Collider other, TriggerEvent kind)
    {
        if (target.IsDestroyed) return;
        listenerScratch.Clear();
        target.GetComponents(listenerScratch);
        for (var i = 0; i < listenerScratch.Count; i++)
        {
            var listener = listenerScratch[i];
            // Checked just before each call, because an earlier listener may have disabled this
            // one.
            if (listener is Behaviour b && !b.IsLive) continue;
            // Unless RethrowBehaviourErrors is set, a listener that throws is logged and the
            // remaining ones still run.
            try
            {
                switch (kind)
                {
                    case TriggerEvent.Enter: listener.OnTriggerEnter(other); break;
                    case TriggerEvent.Stay: listener.OnTriggerStay(other); break;
                    default: listener.OnTriggerExit(other); break;
                }
            }
            catch (Exception e) when (!engine.RethrowBehaviourErrors)
            {
                engine.Log.Error($"{listener}: {e.GetType().Name}: {e.Message}");
            }
        }
        listenerScratch.Clear();
    }

    /// <summary>
    /// Called after a scene unload has removed its colliders, so their pairs vanish without an exit
    /// event. The other set needs no pruning, as UpdateTriggers clears it before use.
    /// </summary>
    private void DropDeadTriggerPairs()
    {
        overlapping.RemoveWhere(static p => !p.Trigger.InWorld || !p.Other.InWorld);
    }
}
