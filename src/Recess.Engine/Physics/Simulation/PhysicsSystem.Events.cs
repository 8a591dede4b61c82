/*
 * Turns the overlaps and contacts of a physics step into enter, stay and exit callbacks on
 * components. TriggerCandidate, CollectContacts and the two Recheck methods stamp collider pairs
 * in _pairs with the current _step, and Dispatch then compares that stamp with _step to pick the
 * callback, so the stamping has to be done before Dispatch runs. Pairs that end outside that
 * comparison arrive through QueueExit and wait in _pendingExits until Dispatch delivers them.
 * Every send ends in SendToObject, which hands the callback's argument over in the thread-static
 * fields and calls the components through _runtime.SafeCall.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Holds everything an exit callback needs, because the pair's own entry in _pairs may be gone
    /// by the time the exit is delivered. The Collision fields may be null, and a non-trigger exit
    /// is sent only when both are set.
    /// </summary>
    private struct PendingExit
    {
        public Collider A;
        public Collider B;
        public bool Trigger;
        public Collision? ForA;
        public Collision? ForB;
    }

    /// <summary>
    /// Argument slots for the static delegates below. Those capture nothing, so no closure is
    /// allocated per send, but the slot has to be filled before a delegate runs. Each thread has
    /// its own copy.
    /// </summary>
    [ThreadStatic] private static Collision? _collisionArg;
    [ThreadStatic] private static Collider? _colliderArg;

    private static readonly Action<Component> CallCollisionEnter = static c => c.OnCollisionEnter(_collisionArg!);
    private static readonly Action<Component> CallCollisionStay = static c => c.OnCollisionStay(_collisionArg!);
    private static readonly Action<Component> CallCollisionExit = static c => c.OnCollisionExit(_collisionArg!);
    private static readonly Action<Component> CallTriggerEnter = static c => c.OnTriggerEnter(_colliderArg!);
    private static readonly Action<Component> CallTriggerStay = static c => c.OnTriggerStay(_colliderArg!);
    private static readonly Action<Component> CallTriggerExit = static c => c.OnTriggerExit(_colliderArg!);
    private static readonly Action<Component> CallMouseDown = static c => c.OnMouseDown();
    private static readonly Action<Component> CallMouseUp = static c => c.OnMouseUp();

    private readonly ContactPairs _pairs;
    private readonly List<PendingExit> _pendingExits = new(32);
    /// <summary>
    /// Exits being sent right now. They are kept apart from _pendingExits so that a callback can
    /// queue another exit without changing the list that is being enumerated.
    /// </summary>
    private readonly List<PendingExit> _deliveringExits = new(32);
    /// <summary>
    /// Receiver list reused by the outermost send. Nested sends allocate their own, since this one
    /// is still being walked.
    /// </summary>
    private readonly List<Component> _receivers = new(16);
    /// <summary>
    /// Number of SendToObject calls in progress. Zero means _receivers is free to use.
    /// </summary>
    private int _sendDepth;
    private bool _dispatching;

    internal bool Dispatching => _dispatching;

    /// <summary>
    /// The queue holds on to both Collision objects until DeliverPendingExits or
    /// DropDeadPendingExits returns them to _pairs.
    /// </summary>
    internal void QueueExit(Collider a, Collider b, bool trigger, Collision? forA, Collision? forB) =>
        _pendingExits.Add(new PendingExit { A = a, B = b, Trigger = trigger, ForA = forA, ForB = forB });

    // ---- finding pairs ----

    /// <summary>Called by the broad phase (inside the step) for a trigger and a shape whose boxes overlap.</summary>
    internal void TriggerCandidate(Collider a, Collider b, RigidBodyShape sa, RigidBodyShape sb)
    {
        // Colliders can own several shapes, so the same pair may be reported more than once in a
        // step. One overlapping shape pair is enough, and the check spares the narrow phase for
        // the rest.
        if (_pairs.WasSeen(a, b, _step)) return;
        if (ShapesOverlap(sa, sb)) _pairs.Touch(a, b, trigger: true, _step);
    }

    private static bool ShapesOverlap(RigidBodyShape sa, RigidBodyShape sb)
    {
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        // A shape without a body has no pose to test with, so it counts as not overlapping.
        if (ba is null || bb is null) return false;
        return NarrowPhase.Overlap(sa, sb, ba.Orientation, bb.Orientation, ba.Position, bb.Position);
    }

    // Jitter keeps its contacts in the order it made them, and that order changes from process to
    // process (it repeats within one). They are read in the order of the pairs' keys instead, so a
    // replay gets the same points in the same order (a dent, a first contact point, the summed
    // impulse) and the same callbacks as the run it replays.
    private readonly List<(ulong Key1, ulong Key2, int Index)> _contactOrder = new(JitterCapacity.PerWorld);

    /// <summary>
    /// Orders by Key1 and breaks ties with Key2: (5,9), (3,7), (5,2) becomes (3,7), (5,2), (5,9).
    /// </summary>
    private static readonly Comparison<(ulong Key1, ulong Key2, int Index)> ByShapePair =
        static (a, b) => a.Key1 != b.Key1 ? a.Key1.CompareTo(b.Key1) : a.Key2.CompareTo(b.Key2);

    /// <summary>Marks the collider pairs that have at least one contact point after the step.</summary>
    private void CollectContacts()
    {
        var contacts = _world.RawData.Contacts;
        _contactOrder.Clear();
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var cd = ref contacts[i];
            // Only contacts with at least one live point are listed. The index is stored rather
            // than the contact, so sorting moves small tuples and leaves Jitter's buffer as it is.
            if ((cd.UsageMask & ContactData.MaskContactAll) != 0) _contactOrder.Add((cd.Key.Key1, cd.Key.Key2, i));
        }
        // Sorts the list's own storage in place through a span. The list must not grow or shrink
        // while that span is in use.
        CollectionsMarshal.AsSpan(_contactOrder).Sort(ByShapePair);
        for (int k = 0; k < _contactOrder.Count; k++)
        {
            ref var cd = ref contacts[_contactOrder[k].Index];
            uint mask = cd.UsageMask & ContactData.MaskContactAll;
            // Shapes that no collider owns have nobody to tell. The next line drops triggers,
            // whose pairs come from TriggerCandidate instead, and colliders without a body, whose
            // velocity and handle are read further down.
            if (!_shapeOwners.TryGetValue(cd.Key.Key1, out var c1) || !_shapeOwners.TryGetValue(cd.Key.Key2, out var c2)) continue;
            if (c1.isTrigger || c2.isTrigger || c1.Body is null || c2.Body is null) continue;
            int index = _pairs.Touch(c1, c2, trigger: false, _step);
            ref var p = ref _pairs[index];
            // Several shape pairs can belong to one collider pair. The first one met in this step
            // clears the old points and sets the velocities, and later ones only append. Without
            // this test each shape pair would wipe the points of the one before.
            if (p.ContactStep != _step)
            {
                p.ContactStep = _step;
                // The solver has already changed the bodies' velocities by now, so the speed of
                // the impact is taken from the values saved before the step. With A falling at
                // (0,-5,0) onto a still B, ForA gets (0,5,0) and ForB gets (0,-5,0).
                var va = p.A.Body!.PreStepVelocity;
                var vb = p.B.Body!.PreStepVelocity;
                p.ForA!.ClearContacts();
                p.ForB!.ClearContacts();
                p.ForA.relativeVelocity = vb - va;
                p.ForB.relativeVelocity = va - vb;
            }
            // The normal runs from Body1 to Body2; each side gets it pointing towards itself.
            bool aIsBody1 = cd.Body1 == p.A.Body!.JitterBody.Handle;
            Vector3 pos1 = cd.Body1.Data.Position, pos2 = cd.Body2.Data.Position;
            for (int slot = 0; slot < 4; slot++)
            {
                // Bit number slot of the mask tells whether that contact slot is in use. A mask of
                // 0b0101 reads slots 0 and 2 and skips the others.
                if ((mask & (1u << slot)) == 0) continue;
                ref var c = ref ContactAt(ref cd, slot);
                Vector3 n = c.Normal;
                // The relative positions are offsets from each body's position, so adding it gives
                // world points on the two surfaces. The reported point lies halfway. With n =
                // (0,1,0), p1.Y = 0.01 and p2.Y = 0, the point is at Y = 0.005 and the separation
                // is -0.01, negative because the shapes penetrate.
                var p1 = pos1 + (Vector3)c.RelativePosition1;
                var p2 = pos2 + (Vector3)c.RelativePosition2;
                var point = (p1 + p2) * 0.5f;
                float separation = Vector3.Dot(p2 - p1, n);
                float impulse = c.Impulse;
                p.ForA!.AddContact(point, aIsBody1 ? -n : n, separation, impulse);
                p.ForB!.AddContact(point, aIsBody1 ? n : -n, separation, impulse);
            }
        }
    }

    /// <summary>
    /// Returns a reference into the contact data, so no contact is copied. Any slot other than 0, 1
    /// or 2 gives Contact3, so callers must keep slot within 0 to 3.
    /// </summary>
    private static ref ContactData.Contact ContactAt(ref ContactData cd, int slot)
    {
        switch (slot)
        {
            case 0: return ref cd.Contact0;
            case 1: return ref cd.Contact1;
            case 2: return ref cd.Contact2;
            default: return ref cd.Contact3;
        }
    }

    /// <summary>
    /// Trigger pairs the broad phase stopped reporting (resting or sleeping bodies) are tested directly,
    /// so a body at rest inside a trigger keeps staying.
    /// </summary>
    private void RecheckTriggers()
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            ref var p = ref _pairs[i];
            // Pairs already stamped in this step need no second test. A pair that fails the
            // overlap test keeps its old stamp, and Dispatch reads that as an exit unless
            // HoldUntilStep still covers the step.
            if (p.Dead || !p.Trigger || p.SeenStep == _step) continue;
            if (CollidersOverlap(p.A, p.B)) p.SeenStep = _step;
        }
    }

    /// <summary>
    /// Contact pairs of a body moved through its transform that lost their points in this step are kept
    /// while the shapes still overlap: Jitter finds the points again in the next step, and a body turned
    /// where it rests (asleep or not) must not leave and land again.
    /// </summary>
    private void RecheckMovedContacts()
    {
        // Skips the whole walk in a step for which no pose was set.
        if (_lastPoseSetStep != _step) return;
        for (int i = 0; i < _pairs.Count; i++)
        {
            ref var p = ref _pairs[i];
            if (p.Dead || p.Trigger || p.SeenStep == _step) continue;
            // Goes on only if at least one of the two bodies was moved in this step. A missing
            // body gives null, which differs from _step and so counts as not moved.
            if (p.A.Body?.PoseSetStep != _step && p.B.Body?.PoseSetStep != _step) continue;
            // Only the stamp is renewed. The Collision objects are not refilled here, since no new
            // points are known.
            if (CollidersOverlap(p.A, p.B)) p.SeenStep = _step;
        }
    }

    private static bool CollidersOverlap(Collider a, Collider b)
    {
        var sa = a.ShapeList;
        var sb = b.ShapeList;
        // A collider without shapes overlaps nothing, which ends its pair.
        if (sa is null || sb is null || sa.Count == 0 || sb.Count == 0) return false;
        for (int i = 0; i < sa.Count; i++)
        {
            for (int k = 0; k < sb.Count; k++)
            {
                // The cheap box test runs first so that the narrow phase sees only shape pairs
                // that can overlap.
                if (!BoxesTouch(sa[i].WorldBoundingBox, sb[k].WorldBoundingBox)) continue;
                if (ShapesOverlap(sa[i], sb[k])) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Boxes that merely share a face count as touching, so the narrow phase decides the borderline
    /// cases.
    /// </summary>
    private static bool BoxesTouch(in Jitter2.LinearMath.JBoundingBox a, in Jitter2.LinearMath.JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    // ---- sending callbacks ----

    private void Dispatch()
    {
        _dispatching = true;
        try
        {
            // Exits queued before this dispatch go out ahead of the new enters and stays. The
            // second call after the loop sends those that the callbacks themselves caused.
            DeliverPendingExits();
            // The count is fixed up front, so a pair appended by a callback would wait for the
            // next dispatch. Entries are only marked Dead during the loop and removed after it,
            // which keeps the indexes valid.
            int n = _pairs.Count;
            for (int i = 0; i < n; i++)
            {
                ref var p = ref _pairs[i];
                if (p.Dead) continue;
                // A hold keeps a pair alive without a fresh stamp: with SeenStep 10, HoldUntilStep
                // 12 and _step 11 it still gets a stay.
                bool touching = p.SeenStep == _step || p.HoldUntilStep >= _step;
                if (touching)
                {
                    // The first dispatch that finds the pair touching sends enter, and later ones
                    // send stay. Entered is set before sending, so the pair is already on record
                    // as entered while callbacks run.
                    bool enter = !p.Entered;
                    p.Entered = true;
                    if (p.Trigger) SendTrigger(i, enter ? CallTriggerEnter : CallTriggerStay, enter ? ComponentCallbacks.TriggerEnter : ComponentCallbacks.TriggerStay);
                    else SendCollision(i, enter ? CallCollisionEnter : CallCollisionStay, enter ? ComponentCallbacks.CollisionEnter : ComponentCallbacks.CollisionStay);
                }
                else
                {
                    bool entered = p.Entered;
                    // Marked before the exit goes out. A pair that never sent an enter ends
                    // silently, so no component hears an exit without its enter.
                    p.Dead = true;
                    if (!entered) continue;
                    if (p.Trigger) SendTriggerPair(p.A, p.B, CallTriggerExit, ComponentCallbacks.TriggerExit);
                    else SendCollisionPair(p.A, p.B, p.ForA!, p.ForB!, CallCollisionExit, ComponentCallbacks.CollisionExit);
                }
            }
            DeliverPendingExits();
        }
        finally
        {
            _dispatching = false;
        }
        _pairs.RemoveDead();
    }

    private void SendTrigger(int index, Action<Component> call, ComponentCallbacks kind)
    {
        // Works by index and reads the entry again after the first send, because a callback may
        // change _pairs. If it ended the pair, the second side must not get an enter or stay any
        // more.
        var a = _pairs[index].A;
        var b = _pairs[index].B;
        SendTriggerTo(a, b, call, kind);
        if (_pairs[index].Dead) return;
        SendTriggerTo(b, a, call, kind);
    }

    private void SendCollision(int index, Action<Component> call, ComponentCallbacks kind)
    {
        ref var p = ref _pairs[index];
        var a = p.A;
        var b = p.B;
        // Both Collision objects are fetched before the first callback, so nothing is read through
        // the reference p after user code has run.
        var forA = p.ForA!;
        var forB = p.ForB!;
        SendCollisionTo(a, forA, call, kind);
        if (_pairs[index].Dead) return;
        SendCollisionTo(b, forB, call, kind);
    }

    /// <summary>
    /// Used for exits and therefore has no Dead check: the pair is already over, and both sides
    /// still have to hear of it.
    /// </summary>
    private void SendTriggerPair(Collider a, Collider b, Action<Component> call, ComponentCallbacks kind)
    {
        SendTriggerTo(a, b, call, kind);
        SendTriggerTo(b, a, call, kind);
    }

    private void SendCollisionPair(Collider a, Collider b, Collision forA, Collision forB, Action<Component> call, ComponentCallbacks kind)
    {
        SendCollisionTo(a, forA, call, kind);
        SendCollisionTo(b, forB, call, kind);
    }

    private void SendTriggerTo(Collider self, Collider other, Action<Component> call, ComponentCallbacks kind)
    {
        _colliderArg = other;
        SendToObjectsOf(self, call, kind);
        // Cleared so that the thread-static field does not keep the collider alive. A nested send
        // clears it too, which is why SendToObject restores it before each call.
        _colliderArg = null;
    }

    private void SendCollisionTo(Collider self, Collision collision, Action<Component> call, ComponentCallbacks kind)
    {
        _collisionArg = collision;
        SendToObjectsOf(self, call, kind);
        _collisionArg = null;
    }

    /// <summary>The collider's object gets the callback, and the object of its body when that is another one.</summary>
    private void SendToObjectsOf(Collider self, Action<Component> call, ComponentCallbacks kind)
    {
        if (!self.HasObject) return;
        var go = self.gameObject;
        SendToObject(go, call, kind);
        // A collider on a child object reports to the child first and then to the object with the
        // Rigidbody. When both are the same object, the reference check prevents a double
        // callback.
        var rb = self.Body?.Rigidbody;
        if (rb is not null && rb.HasObject && !ReferenceEquals(rb.gameObject, go)) SendToObject(rb.gameObject, call, kind);
    }

    /// <summary>Calls every component of <paramref name="go"/> that overrides the callback, each in its own fault guard.</summary>
    private void SendToObject(GameObject go, Action<Component> call, ComponentCallbacks kind)
    {
        // An object switched off gets no callbacks; the others still hear that it left.
        if (go.IsDestroyed || !go.activeInHierarchy) return;
        var comps = go.Components;
        var list = _sendDepth == 0 ? _receivers : new List<Component>(comps.Count);
        int start = list.Count;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Receivers are gathered before anything is called, so components added or removed by
            // a callback do not disturb the loop.
            if ((ComponentTypes.CallbacksOf(c.GetType()) & kind) != 0) list.Add(c);
        }
        int end = list.Count;
        if (end == start) return;
        _sendDepth++;
        // Keep the argument across nested sends (a callback that queries or moves things).
        var collision = _collisionArg;
        var collider = _colliderArg;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = list[i];
                // An earlier receiver may have destroyed this one after the list was made.
                if (c.IsDestroyed) continue;
                _collisionArg = collision;
                _colliderArg = collider;
                _runtime.SafeCall(c, call, NameOf(kind));
            }
        }
        finally
        {
            _sendDepth--;
            // Empties the shared list again, so the next outermost send starts from zero and no
            // component is kept alive by it.
            list.RemoveRange(start, end - start);
        }
    }

    private static string NameOf(ComponentCallbacks kind) => kind switch
    {
        ComponentCallbacks.CollisionEnter => nameof(Component.OnCollisionEnter),
        ComponentCallbacks.CollisionStay => nameof(Component.OnCollisionStay),
        ComponentCallbacks.CollisionExit => nameof(Component.OnCollisionExit),
        ComponentCallbacks.TriggerEnter => nameof(Component.OnTriggerEnter),
        ComponentCallbacks.TriggerStay => nameof(Component.OnTriggerStay),
        ComponentCallbacks.TriggerExit => nameof(Component.OnTriggerExit),
        ComponentCallbacks.MouseDown => nameof(Component.OnMouseDown),
        _ => nameof(Component.OnMouseUp),
    };

    /// <summary>Exits of pairs ended by a destroyed, disabled or deactivated collider.</summary>
    private void DeliverPendingExits()
    {
        // Exits can queue more exits (a callback that disables another collider): loop until none are left.
        while (_pendingExits.Count > 0)
        {
            _deliveringExits.AddRange(_pendingExits);
            _pendingExits.Clear();
            foreach (var e in _deliveringExits)
            {
                if (e.Trigger) SendTriggerPair(e.A, e.B, CallTriggerExit, ComponentCallbacks.TriggerExit);
                else if (e.ForA is not null && e.ForB is not null) SendCollisionPair(e.A, e.B, e.ForA, e.ForB, CallCollisionExit, ComponentCallbacks.CollisionExit);
                // Returned only after both sides were called, since the callbacks read these
                // objects.
                _pairs.Return(e.ForA);
                _pairs.Return(e.ForB);
            }
            _deliveringExits.Clear();
        }
    }

    private void DropDeadPendingExits()
    {
        // Walks backwards so that RemoveAt does not shift entries still to be checked. An exit
        // stays queued as long as one side can still hear it.
        for (int i = _pendingExits.Count - 1; i >= 0; i--)
        {
            var e = _pendingExits[i];
            bool aGone = !e.A.HasObject || e.A.gameObject.IsDestroyed;
            bool bGone = !e.B.HasObject || e.B.gameObject.IsDestroyed;
            if (!aGone || !bGone) continue;
            _pairs.Return(e.ForA);
            _pairs.Return(e.ForB);
            _pendingExits.RemoveAt(i);
        }
    }

    // ---- pointer ----

    private void SendMouse(GameObject go, bool down)
    {
        // Mouse callbacks take no argument, so the slots are emptied before the send.
        _collisionArg = null;
        _colliderArg = null;
        SendToObject(go, down ? CallMouseDown : CallMouseUp, down ? ComponentCallbacks.MouseDown : ComponentCallbacks.MouseUp);
    }
}
