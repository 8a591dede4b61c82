using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

/// <summary>
/// Owns the physics world of one runtime and keeps it in step with the scene: before each physics step
/// it moves bodies whose transforms were moved and rebuilds changed shapes; it applies forces, gravity
/// and drag itself so that they act in the step they are given; after the step it writes dynamic bodies
/// back to their transforms and sends the collision and trigger callbacks. The world steps on one thread
/// in deterministic mode, so a seeded run repeats exactly. It also turns pointer presses into
/// OnMouseDown/OnMouseUp on the collider under the pointer.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    [ThreadStatic] private static Runtime? _cachedRuntime;
    [ThreadStatic] private static PhysicsSystem? _cachedSystem;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<PhysicsBody> _bodies = new(256);
    private readonly List<Collider> _homeless = new(64);
    private readonly Dictionary<ulong, Collider> _shapeOwners = new(512);
    private readonly List<RigidBodyShape> _shapeScratch = new(64);
    private readonly int[] _layerCollides = new int[LayerMask.LayerCount];
    private readonly TriggerBroadPhaseFilter _filter;
    private Vector3 _gravity = DefaultGravity;
    private int _nextColliderId = 1;
    private int _step;
    private int _lastPoseSetStep = -1;
    private bool _bodiesNeedCompaction;
    private bool _inStep;

    private PhysicsSystem(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            // Gravity is applied here, per body, so that it acts within the step like any other force.
            Gravity = Jitter2.LinearMath.JVector.Zero,
        };
        _filter = new TriggerBroadPhaseFilter(this);
        _world.BroadPhaseFilter = _filter;
        _world.NarrowPhaseFilter = new MeshContactFilter(_world.NarrowPhaseFilter);
        JitterCapacity.Presize(_world);
        Array.Fill(_layerCollides, -1);
        _pairs = new ContactPairs();
        InitQueries();
    }

    /// <summary>Creates the physics system of <paramref name="runtime"/> (or returns the one it has).</summary>
    public static PhysicsSystem Install(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var existing = runtime.GetSystem<PhysicsSystem>();
        if (existing is not null) return existing;
        var system = new PhysicsSystem(runtime);
        runtime.AddSystem(system);
        return system;
    }

    /// <summary>The physics system of <paramref name="runtime"/>, or null when none was installed.</summary>
    public static PhysicsSystem? For(Runtime runtime)
    {
        if (ReferenceEquals(_cachedRuntime, runtime) && _cachedSystem is not null) return _cachedSystem;
        var system = runtime.GetSystem<PhysicsSystem>();
        if (system is not null)
        {
            _cachedRuntime = runtime;
            _cachedSystem = system;
        }
        return system;
    }

    /// <summary>The physics system of the thread's runtime, or null.</summary>
    public static PhysicsSystem? Current => Runtime.Current is { } rt ? For(rt) : null;

    internal World World => _world;

    internal Runtime Runtime => _runtime;

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 gravity
    {
        get => _gravity;
        set
        {
            if (_gravity == value) return;
            _gravity = value;
            // Resting bodies must notice the change.
            foreach (var b in _bodies)
            {
                if (!b.Dead && b.IsDynamic) b.JitterBody.SetActivationState(true);
            }
        }
    }

    /// <summary>Physics steps run so far.</summary>
    public int StepCount => _step;

    /// <summary>Bodies in the world (static colliders, rigid bodies and character stand-ins).</summary>
    public int BodyCount
    {
        get
        {
            SyncTransforms();
            int n = 0;
            foreach (var b in _bodies) if (!b.Dead) n++;
            return n;
        }
    }

    /// <summary>Pairs of colliders touching or overlapping after the last step.</summary>
    public int PairCount => _pairs.Count;

    // ---- layers ----

    internal bool LayersCollide(int a, int b) => (uint)a < LayerMask.LayerCount && (uint)b < LayerMask.LayerCount && (_layerCollides[a] & (1 << b)) != 0;

    internal void SetLayersCollide(int a, int b, bool collide)
    {
        if ((uint)a >= LayerMask.LayerCount || (uint)b >= LayerMask.LayerCount)
            throw new ArgumentOutOfRangeException(nameof(a), "Layers run from 0 to 31.");
        if (collide)
        {
            _layerCollides[a] |= 1 << b;
            _layerCollides[b] |= 1 << a;
        }
        else
        {
            _layerCollides[a] &= ~(1 << b);
            _layerCollides[b] &= ~(1 << a);
        }
        foreach (var body in _bodies)
        {
            if (!body.Dead && body.Kind != BodyKind.Static) body.JitterBody.SetActivationState(true);
        }
    }

    internal int CollisionMaskOfLayer(int layer) => (uint)layer < LayerMask.LayerCount ? _layerCollides[layer] : -1;

    // ---- the step ----

    public override void FixedStep(float dt)
    {
        if (dt <= 0f) return;
        _step++;
        _inStep = true;
        try
        {
            SyncTransforms();
            PrepareBodies(dt);
            _world.Step(dt, multiThread: false);
            WriteBack();
        }
        finally
        {
            _inStep = false;
        }
        CollectContacts();
        RecheckMovedContacts();
        RecheckTriggers();
        Dispatch();
        CompactBodies();
    }

    internal bool InStep => _inStep;

    internal int Step => _step;

    public override void SceneUnloaded()
    {
        _pressed = null;
        _pairs.DropDestroyed();
        DropDeadPendingExits();
        CompactBodies();
    }
}
