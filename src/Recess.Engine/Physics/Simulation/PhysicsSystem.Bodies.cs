/*
 * Keeps the physics world's bodies matched to the scene's colliders and Rigidbodies. A new or
 * displaced collider waits in _homeless until ResolveHomeless puts it on the body of its
 * Rigidbody, or gives it a static or character body of its own. Most changes only set a flag or
 * move a pose version; SyncTransforms later compares them and rebuilds, refits or teleports each
 * body as needed. _shapeOwners maps shape ids to colliders and has to change together with the
 * shape lists. Destroyed bodies are marked Dead and stay in _bodies until CompactBodies, so loops
 * by index stay valid.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Character;
using Recess.Engine.Physics.Colliders;

namespace Recess.Engine.Physics.Simulation;

public sealed partial class PhysicsSystem
{
    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        // Zero means not numbered yet, so a collider that is added again keeps its id.
        if (c.Id == 0) c.Id = _nextColliderId++;
        c.SyncedVersion = -1;
        MakeHomeless(c);
    }

    /// <summary>
    /// A collider is either waiting in _homeless or on a body, since MakeHomeless detaches it
    /// before listing it; one branch is therefore enough. Its pairs go in both cases.
    /// </summary>
    internal void RemoveCollider(Collider c)
    {
        if (c.Homeless)
        {
            _homeless.Remove(c);
            c.Homeless = false;
        }
        else if (c.Body is not null)
        {
            DetachCollider(c);
        }
        _pairs.RemoveAllOf(c, this);
    }

    /// <summary>
    /// Only marks the body, so several changes before the next sync cost one rebuild. A collider
    /// without a body needs no mark: its shapes are built when it gets one.
    /// </summary>
    internal void ColliderGeometryChanged(Collider c)
    {
        if (c.Body is { } b) b.ShapesDirty = true;
    }

    internal void TriggerFlagChanged(Collider c)
    {
        // Contacts and overlaps of the old kind end now; the new kind is found by the next step.
        _pairs.RemoveAllOf(c, this);
        if (c.Body is { } b)
        {
            // The rebuild also works out the mass and centre again, because trigger shapes count
            // for neither.
            b.ShapesDirty = true;
            b.JitterBody.SetActivationState(true);
        }
    }

    /// <summary>Takes a collider off its body; it finds its new one at the next sync.</summary>
    private void MakeHomeless(Collider c)
    {
        if (c.Body is not null) DetachCollider(c);
        // Done even when the collider is already homeless, so the hold is renewed each time. At
        // step 10 the pair store is given 12.
        _pairs.Hold(c, _step + 2);
        // The flag keeps a collider from being listed twice.
        if (c.Homeless) return;
        c.Homeless = true;
        _homeless.Add(c);
    }

    private void DetachCollider(Collider c)
    {
        var b = c.Body!;
        // Must come before the collider leaves b.Colliders: RemoveShapesOf uses that count to tell
        // whether these are the body's last shapes.
        RemoveShapesOf(c, b);
        b.Colliders.Remove(c);
        c.Body = null;
        if (b.Kind == BodyKind.Rigid)
        {
            // The colliders that remain need a new centre of mass and inertia, which Rebuild finds
            // at the next sync.
            b.ShapesDirty = true;
            WakeAround(b);
            if (b.JitterBody.IsValid) b.JitterBody.SetActivationState(true);
        }
        else
        {
            // Static and character bodies are made for a single collider, so they end with it.
            DestroyBody(b);
        }
    }

    /// <summary>
    /// Expects the collider to be still listed in b.Colliders. Owner entries are dropped while the
    /// shapes are at hand, as their ids are the only keys to them.
    /// </summary>
    private void RemoveShapesOf(Collider c, PhysicsBody b)
    {
        var shapes = c.ShapeList;
        if (shapes is null || shapes.Count == 0) return;
        foreach (var s in shapes) _shapeOwners.Remove(s.ShapeId);
        if (b.JitterBody.IsValid)
        {
            // With one collider left, its shapes are all the body has, and clearing them does the
            // same as removing them one by one. Preserve leaves the mass alone; ApplyMass sets it
            // when the body is rebuilt.
            if (b.Colliders.Count <= 1) b.JitterBody.ClearShapes(MassInertiaUpdateMode.Preserve);
            else b.JitterBody.RemoveShapes(shapes, MassInertiaUpdateMode.Preserve);
        }
        shapes.Clear();
    }

    /// <summary>The nearest enabled Rigidbody at or above the collider's object, or null.</summary>
    private static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                // A destroyed or not yet enabled Rigidbody is passed over and the search goes on
                // upwards, so the collider may go to a farther one or become static. AddRigidbody
                // claims it back later.
                if (comps[i] is Rigidbody rb && !rb.IsDestroyed && rb.EnableCalled) return rb;
            }
        }
        return null;
    }

    /// <summary>
    /// Compacts the list in place: w is the next slot for a collider that must go on waiting. With
    /// A, B, C where only B finds no body yet, B moves to slot 0, w ends at 1, and the last two
    /// entries are cut.
    /// </summary>
    private void ResolveHomeless()
    {
        if (_homeless.Count == 0) return;
        int w = 0;
        for (int i = 0; i < _homeless.Count; i++)
        {
            var c = _homeless[i];
            if (!c.Homeless || c.IsDestroyed || !ReferenceEquals(c.System, this))
            {
                c.Homeless = false;
                continue;
            }
            if (!TryHome(c))
            {
                _homeless[w++] = c;
                continue;
            }
            c.Homeless = false;
        }
        _homeless.RemoveRange(w, _homeless.Count - w);
    }

    /// <summary>
    /// Returns false only while the owning Rigidbody has no body yet; the collider then stays
    /// listed and is tried again at the next sync.
    /// </summary>
    private bool TryHome(Collider c)
    {
        // Tested before the owner search, so a character keeps its own body even below a
        // Rigidbody.
        if (c is CharacterController cc)
        {
            CreateBody(BodyKind.Character, cc.transform, c, cc);
            return true;
        }
        var rb = FindOwner(c);
        if (rb is not null)
        {
            // The body of a Rigidbody that is still waking up takes its colliders when it is made.
            if (rb.Body is not { } body) return false;
            body.Colliders.Add(c);
            c.Body = body;
            c.SyncedVersion = c.transform.PoseVersion;
            // No shapes are built here. SyncTransforms rebuilds dirty bodies after homing, so
            // several colliders joining at once share one rebuild.
            body.ShapesDirty = true;
            return true;
        }
        CreateBody(BodyKind.Static, c.transform, c, null);
        return true;
    }

    private PhysicsBody CreateBody(BodyKind kind, Transform transform, Collider? collider, CharacterController? character)
    {
        var j = _world.CreateRigidBody();
        JitterCapacity.Presize(j);
        var b = new PhysicsBody(j, kind, transform) { Character = character };
        j.Friction = PhysicsMaterial.DefaultFriction;
        if (collider is not null)
        {
            // Collider and body must be linked before Rebuild below, which makes the shapes from
            // b.Colliders.
            b.Colliders.Add(collider);
            collider.Body = b;
        }
        _bodies.Add(b);
        if (kind == BodyKind.Character)
        {
            // Kinematic, so contacts and gravity do not move it; its path comes from
            // MoveCharacter.
            j.MotionType = MotionType.Kinematic;
            j.AffectedByGravity = false;
        }
        Rebuild(b);
        if (kind == BodyKind.Static) j.MotionType = MotionType.Static;
        return b;
    }

    private void DestroyBody(PhysicsBody b)
    {
        if (b.Dead) return;
        // The mark makes a second call harmless and lets loops over _bodies skip the entry until
        // it is compacted away.
        b.Dead = true;
        _bodiesNeedCompaction = true;
        foreach (var c in b.Colliders)
        {
            RemoveShapesOf(c, b);
            c.Body = null;
        }
        b.Colliders.Clear();
        if (b.JitterBody.IsValid)
        {
            // The neighbours are found through the body's contacts, so they are woken before the
            // body leaves the world.
            WakeAround(b);
            _world.Remove(b.JitterBody);
        }
    }

    private void CompactBodies()
    {
        if (!_bodiesNeedCompaction) return;
        _bodies.RemoveAll(static b => b.Dead);
        _bodiesNeedCompaction = false;
    }

    /// <summary>Wakes the bodies touching <paramref name="b"/>: what rested on it must react to its change.</summary>
    private static void WakeAround(PhysicsBody b)
    {
        if (!b.JitterBody.IsValid) return;
        foreach (var arbiter in b.JitterBody.Contacts)
        {
            // The body may be on either side of a contact, so the other one is picked by
            // reference.
            var other = ReferenceEquals(arbiter.Body1, b.JitterBody) ? arbiter.Body2 : arbiter.Body1;
            if (other.MotionType == MotionType.Dynamic) other.SetActivationState(true);
        }
    }

    // ---- rigid bodies ----

    internal void AddRigidbody(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var j = _world.CreateRigidBody();
        JitterCapacity.Presize(j);
        var b = new PhysicsBody(j, BodyKind.Rigid, rb.transform) { Rigidbody = rb };
        rb.Body = b;
        j.Friction = PhysicsMaterial.DefaultFriction;
        j.AffectedByGravity = false;
        j.EnableCcd = rb.collisionDetectionMode == CollisionDetectionMode.Continuous;
        _bodies.Add(b);
        // No colliders are attached yet, so this sets the pose and the fallback inertia; the
        // shapes come once the colliders below are homed.
        Rebuild(b);
        ApplyMotionType(b);
        // Must follow ApplyMotionType, which zeroes the velocities. They are taken for a kinematic
        // body too, but not applied.
        rb.TakePendingVelocities(out var v, out var w);
        if (!rb.isKinematic)
        {
            j.Velocity = v;
            j.AngularVelocity = w;
        }

        // Colliders below that now belong to this body leave their old ones.
        var colliders = rb.gameObject.GetComponentsInChildren<Collider>();
        foreach (var c in colliders)
        {
            if (!ReferenceEquals(c.System, this) || c is CharacterController || ReferenceEquals(c.Body, b)) continue;
            // Colliders under a nearer Rigidbody stay with that one. FindOwner only returns rb
            // once its EnableCalled is set, so this method relies on that. MakeHomeless also
            // destroys the static body a collider had until now.
            if (ReferenceEquals(FindOwner(c), rb)) MakeHomeless(c);
        }
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        if (rb.Body is not { } b) return;
        rb.Body = null;
        var cols = b.Colliders;
        // Runs backwards because entries are removed on the way. Body is cleared before
        // MakeHomeless so that it does not detach the collider a second time.
        for (int i = cols.Count - 1; i >= 0; i--)
        {
            var c = cols[i];
            RemoveShapesOf(c, b);
            cols.RemoveAt(i);
            c.Body = null;
            MakeHomeless(c);
        }
        DestroyBody(b);
    }

    /// <summary>
    /// Sets the velocities to zero in both branches, so a caller that wants the body to move has to
    /// set them afterwards, as AddRigidbody does.
    /// </summary>
    internal void ApplyMotionType(PhysicsBody b)
    {
        var rb = b.Rigidbody!;
        var j = b.JitterBody;
        if (rb.isKinematic)
        {
            j.MotionType = MotionType.Kinematic;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
        }
        else
        {
            j.MotionType = MotionType.Dynamic;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            ApplyMass(b);
            j.SetActivationState(true);
        }
        b.DrivenVelocity = b.DrivenAngularVelocity = Vector3.Zero;
        rb.DrivenLastStep = false;
        ApplyConstraints(b);
        // A moving body needs the hull of a mesh, a still one can keep its triangles.
        foreach (var c in b.Colliders)
        {
            if (c is MeshCollider { convex: false }) b.ShapesDirty = true;
        }
    }

    /// <summary>
    /// Starts from all axes and takes away the frozen ones, so calling it again after a constraint
    /// is lifted frees that axis. FreezePositionY alone leaves the other five.
    /// </summary>
    internal static void ApplyConstraints(PhysicsBody b)
    {
        var c = b.Rigidbody!.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        b.JitterBody.AllowedMotion = axes;
    }

    /// <summary>Mass from the Rigidbody, inertia from the solid (non-trigger) shapes about the centre of mass.</summary>
    internal void ApplyMass(PhysicsBody b)
    {
        var rb = b.Rigidbody!;
        float mass = rb.mass;
        var inertia = JSymmetricMatrix.Zero;
        // Adds up what the shapes themselves report, to scale it to the Rigidbody's mass below.
        // The shapes must already be centred, since their inertia is taken about the body's
        // origin.
        float shapeMass = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.isTrigger || c.ShapeList is null) continue;
            foreach (var s in c.ShapeList)
            {
                s.CalculateMassInertia(out var si, out _, out var sm);
                // Written as a negation so that NaN is skipped as well as zero and negative mass.
                if (!(sm > 0f) || !float.IsFinite(sm)) continue;
                inertia += si;
                shapeMass += sm;
            }
        }
        // If the shapes weigh 4 and the Rigidbody 2, the inertia is halved. Without solid shapes
        // it falls back to a tenth of the mass on each axis, 0.2 for a mass of 2, so the body can
        // still turn.
        if (shapeMass > 1e-9f) inertia = inertia * (mass / shapeMass);
        else inertia = JSymmetricMatrix.Identity * (0.1f * mass);
        b.JitterBody.SetMassInertia(inertia, mass, false);
    }

    // ---- keeping bodies and transforms in step ----

    /// <summary>
    /// Brings the world up to date with the scene: new and re-parented colliders find their bodies,
    /// changed shapes are rebuilt, and bodies whose transforms were moved follow them. Runs before each
    /// step and before every query, so a query sees objects where the scene has them.
    /// </summary>
    public void SyncTransforms()
    {
        // Comes first so that bodies gaining colliders here are rebuilt in the loop below.
        ResolveHomeless();
        for (int i = 0; i < _bodies.Count; i++) SyncBody(_bodies[i]);
        if (_homeless.Count > 0)
        {
            // Colliders re-parented under another body in the pass above.
            ResolveHomeless();
            // Poses were handled by the first pass, and new static bodies are built when made;
            // only bodies that have just gained a collider are left to rebuild.
            for (int i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (!b.Dead && b.ShapesDirty) Rebuild(b);
            }
        }
        // During a step the dead bodies stay listed, so indexes into _bodies do not shift.
        if (!_inStep) CompactBodies();
    }

    /// <summary>
    /// Picks the cheapest way to catch up: a rebuild if shapes, scale, owner or a child's place
    /// changed, a refit if only points moved, a teleport if only the pose did.
    /// </summary>
    private void SyncBody(PhysicsBody b)
    {
        if (b.Dead) return;
        var t = b.Transform;
        bool moved = t.PoseVersion != b.SyncedVersion;
        bool dirty = b.ShapesDirty;
        bool refit = false;
        var cols = b.Colliders;
        // Runs backwards because MakeHomeless takes the collider out of this list.
        for (int k = cols.Count - 1; k >= 0; k--)
        {
            var c = cols[k];
            if (c.NeedsRebuild) dirty = true;
            else if (c.NeedsRefit) refit = true;
            var ct = c.transform;
            if (ct.PoseVersion == c.SyncedVersion) continue;
            c.SyncedVersion = ct.PoseVersion;
            if (b.Kind != BodyKind.Character)
            {
                // A static collider has changed hands as soon as any Rigidbody is found above it.
                // On a rigid body only colliders on child objects are checked.
                bool ownOwnerChanged = b.Kind == BodyKind.Static
                    ? FindOwner(c) is not null
                    : !ReferenceEquals(ct, t) && !ReferenceEquals(FindOwner(c), b.Rigidbody);
                if (ownOwnerChanged)
                {
                    MakeHomeless(c);
                    // A static body dies with its only collider, and then nothing is left to sync.
                    if (b.Dead) return;
                    dirty = true;
                    continue;
                }
            }
            // Scale is built into the shapes, so a pose change alone cannot bring it up to date.
            if (!NearlyEqual(ct.lossyScale, c.BuiltScale))
            {
                dirty = true;
                continue;
            }
            if (b.Kind == BodyKind.Rigid && !ReferenceEquals(ct, t))
            {
                // When the whole body moves, its children's versions change but their place
                // relative to it does not, and no rebuild is needed.
                RelativeFrame(b, ct, out var rel, out var relRot);
                // The dot product is the cosine of half the angle between the rotations, so this
                // limit is about 0.16 degrees. The absolute value is needed because q and -q are
                // the same rotation.
                if (!NearlyEqual(rel, c.BuiltPosition) || MathF.Abs(Quaternion.Dot(relRot, c.BuiltRotation)) < 1f - 1e-6f) dirty = true;
            }
        }
        // A refit that fails for one collider turns into a rebuild of the whole body.
        if (!dirty && refit) dirty = !RefitAll(b);
        if (dirty)
        {
            // Rebuild sets the pose too, so no teleport is needed after it.
            Rebuild(b);
            return;
        }
        if (!moved) return;
        if (b.Kind == BodyKind.Character && t.PoseVersion == b.Character!.MovedVersion)
        {
            // Moved by its own Move: the stand-in catches up by velocity in the next step.
            b.SyncedVersion = t.PoseVersion;
            return;
        }
        Teleport(b);
    }

    // Shapes whose points moved keep their contacts, so nothing starts or ends: the broad phase is
    // refitted, the contact points Jitter keeps between steps are dropped (it finds them again on the
    // moved faces at the next step; bodies that did not move would otherwise keep leaning on the old
    // ones), and what rests on the shapes asleep wakes up.
    private bool RefitAll(PhysicsBody b)
    {
        var cols = b.Colliders;
        bool any = false;
        for (int k = 0; k < cols.Count; k++)
        {
            var c = cols[k];
            if (!c.NeedsRefit) continue;
            if (!c.Refit(_world.DynamicTree)) return false;
            WakeOn(c);
            any = true;
        }
        if (!any || !b.JitterBody.IsValid) return true;
        foreach (var arbiter in b.JitterBody.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            // Clears the lowest four bits and keeps the rest: 0x35 becomes 0x30.
            data.UsageMask &= ~0xFu;
        }
        return true;
    }

    /// <summary>
    /// Searches one box around all the collider's shapes, so a sleeper that is merely near may wake
    /// as well. _candidates is shared scratch space, cleared before and after use.
    /// </summary>
    private void WakeOn(Collider c)
    {
        var shapes = c.ShapeList;
        if (shapes is null || shapes.Count == 0) return;
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++) JBoundingBox.CreateMerged(box, shapes[i].WorldBoundingBox, out box);
        _candidates.Clear();
        var sink = new ProxySink { Into = _candidates };
        _world.DynamicTree.Query(ref sink, box);
        foreach (var proxy in _candidates)
        {
            if (proxy is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } other }) other.SetActivationState(true);
        }
        _candidates.Clear();
    }

    /// <summary>Puts the body where its transform is, at once.</summary>
    internal void Teleport(PhysicsBody b)
    {
        if (b.Dead) return;
        if (b.ShapesDirty)
        {
            Rebuild(b);
            return;
        }
        b.TargetPose(out var p, out var q);
        b.JitterBody.Position = p;
        b.JitterBody.Orientation = q;
        if (b.Kind == BodyKind.Static) WakeAround(b);
        // Jitter drops the contact points the jump made stale and finds them again a step later; the
        // step in between is checked by overlap so that a body turned in place keeps touching.
        b.PoseSetStep = _inStep ? _step : _step + 1;
        // The newest such mark among all bodies. With _step at 7 it is 8 between steps and 7
        // during one.
        _lastPoseSetStep = b.PoseSetStep;
        b.SyncedVersion = b.Transform.PoseVersion;
        foreach (var c in b.Colliders) c.SyncedVersion = c.transform.PoseVersion;
    }

    private static void RelativeFrame(PhysicsBody b, Transform ct, out Vector3 position, out Quaternion rotation)
    {
        var t = b.Transform;
        // The conjugate is the inverse only for a unit rotation. For a body at (1,0,0) turned 90
        // degrees about Y, a child at (1,0,-2) gets the relative position (2,0,0).
        var inv = Quaternion.Conjugate(t.rotation);
        position = Vector3.Transform(ct.position - t.position, inv);
        rotation = Quaternion.Normalize(inv * ct.rotation);
    }

    /// <summary>Builds every shape of the body again from its colliders, re-centres it and moves it to its transform.</summary>
    private void Rebuild(PhysicsBody b)
    {
        var j = b.JitterBody;
        foreach (var c in b.Colliders)
        {
            var list = c.ShapeList;
            if (list is null) continue;
            // The old ids must go before the lists are cleared, or _shapeOwners would keep entries
            // for shapes that no longer exist.
            foreach (var s in list) _shapeOwners.Remove(s.ShapeId);
            list.Clear();
        }
        if (j.Shapes.Count > 0) j.ClearShapes(MassInertiaUpdateMode.Preserve);

        var com = Vector3.Zero;
        BuildAll(b, com);
        if (b.Kind == BodyKind.Rigid)
        {
            // The centre of mass is known only once shapes exist, so a rigid body is built twice:
            // first about its transform, then shifted to put the centre at the origin. Two equal
            // spheres at x = 0 and 2 end up at -1 and 1. The first set was never added to the
            // body, so clearing the lists is enough.
            com = CentreOfMass(b);
            if (com.LengthSquared() > 1e-10f)
            {
                foreach (var c in b.Colliders) c.ShapeList?.Clear();
                BuildAll(b, com);
            }
        }
        b.Com = com;

        _shapeScratch.Clear();
        PhysicsMaterial? material = null;
        foreach (var c in b.Colliders)
        {
            // The first collider with a material decides friction and bounce for the whole body.
            material ??= c.sharedMaterial;
            var list = c.Shapes;
            foreach (var s in list)
            {
                _shapeScratch.Add(s);
                _shapeOwners[s.ShapeId] = c;
            }
        }
        if (_shapeScratch.Count > 0) j.AddShapes(_shapeScratch, MassInertiaUpdateMode.Preserve);
        _shapeScratch.Clear();

        // A negative friction becomes 0, and a bounciness of 1.5 becomes 1.
        j.Friction = MathF.Max(0f, material?.dynamicFriction ?? PhysicsMaterial.DefaultFriction);
        j.Restitution = Math.Clamp(material?.bounciness ?? 0f, 0f, 1f);
        // Needed after each rebuild, since the shapes were added without touching the mass.
        if (b.Kind == BodyKind.Rigid) ApplyMass(b);

        b.TargetPose(out var p, out var q);
        j.Position = p;
        j.Orientation = q;
        b.ShapesDirty = false;
        b.SyncedVersion = b.Transform.PoseVersion;
        foreach (var c in b.Colliders)
        {
            c.SyncedVersion = c.transform.PoseVersion;
            _pairs.Hold(c, _step + 2);
        }
        WakeAround(b);
        if (b.Kind != BodyKind.Static) j.SetActivationState(true);
    }

    private void BuildAll(PhysicsBody b, Vector3 com)
    {
        var t = b.Transform;
        foreach (var c in b.Colliders)
        {
            var ct = c.transform;
            Vector3 rel;
            Quaternion relRot;
            if (b.Kind == BodyKind.Character || ReferenceEquals(ct, t))
            {
                rel = Vector3.Zero;
                relRot = Quaternion.Identity;
            }
            else
            {
                RelativeFrame(b, ct, out rel, out relRot);
            }
            c.BuiltScale = ct.lossyScale;
            // Kept without the centre of mass, so SyncBody can compare it directly with a fresh
            // RelativeFrame.
            c.BuiltPosition = rel;
            c.BuiltRotation = relRot;
            var frame = new ShapeFrame(rel - com, relRot, c.BuiltScale);
            try
            {
                // A collider that cannot be built is logged and left without shapes, while the
                // others go on. Its Built values are already stored, so the next sync does not
                // take its scale or place for changed. Other kinds of exception pass through.
                c.BuildShapes(frame, c.Shapes);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                _runtime.Log.Error($"{c.GetType().Name} on '{c.transform.GetPath()}' has no usable shape: {e.Message}");
                c.Shapes.Clear();
            }
        }
    }

    /// <summary>
    /// Mean of the shape centres weighted by mass: 1 at x = 0 and 3 at x = 4 give 3. Without solid
    /// mass it is zero, which leaves the origin at the transform.
    /// </summary>
    private static Vector3 CentreOfMass(PhysicsBody b)
    {
        var sum = Vector3.Zero;
        float mass = 0f;
        foreach (var c in b.Colliders)
        {
            if (c.isTrigger || c.ShapeList is null) continue;
            foreach (var s in c.ShapeList)
            {
                s.CalculateMassInertia(out _, out var com, out var m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                sum += (Vector3)com * m;
                mass += m;
            }
        }
        return mass > 1e-9f ? sum / mass : Vector3.Zero;
    }

    /// <summary>
    /// Compares squared distance, so the tolerance is 1e-5 units.
    /// </summary>
    private static bool NearlyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;
}
