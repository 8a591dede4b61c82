/*
 * Animates broken candy pieces and crumbs by hand, from fixed pools and without physics. Awake
 * hides the pooled objects and builds arrays that share their indices, so slot i of a state,
 * material or size array belongs to object i. Play claims the next slots in ring order, dresses
 * them like the tapped piece and passes their launch values to Revive. Update then moves the live
 * slots through Step until their life runs out and they are hidden again.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// Shows a tapped piece cracking off the candy: a copy of the piece pops up, tips over and drops away
/// while a few crumbs spray out. The copies come from a small pool the scene builds, so a tap makes no
/// new objects; the piece itself is gone at the end of the frame.
/// </summary>
public class CandyBreakEffect : Behaviour
{
    /// <summary>Pooled copies of broken pieces (each with a mesh filter and a renderer).</summary>
    public GameObject[] Pieces = [];

    /// <summary>Pooled crumbs, sprayed a few per tap.</summary>
    public GameObject[] Crumbs = [];

    public int CrumbsPerBreak = 5;
    public float PieceLife = 0.55f;
    public float CrumbLife = 0.45f;
    public float Gravity = 9f;

    [NonSerialized] private Particle[]? _pieceState;
    [NonSerialized] private Particle[]? _crumbState;
    [NonSerialized] private Material[]? _pieceMaterials;
    [NonSerialized] private Material[]? _crumbMaterials;
    [NonSerialized] private Vector3[]? _crumbSizes;
    [NonSerialized] private int _nextPiece;
    [NonSerialized] private int _nextCrumb;
    /// <summary>
    /// Live slots of both pools together: Revive raises it, Step lowers it, and at zero Update has
    /// nothing to do.
    /// </summary>
    [NonSerialized] private int _live;

    private struct Particle
    {
        public bool Alive;
        public float Age;
        public Vector3 Start;
        public Vector3 Velocity;
        public Vector3 Scale;
        public Quaternion Rotation;
        public Vector3 TipAxis;
    }

    public override void Awake()
    {
        _pieceState = new Particle[Pieces.Length];
        _crumbState = new Particle[Crumbs.Length];
        _pieceMaterials = Materials(Pieces);
        _crumbMaterials = Materials(Crumbs);
        // A crumb reused mid-flight starts again at the size it was made with.
        _crumbSizes = new Vector3[Crumbs.Length];
        for (int i = 0; i < Crumbs.Length; i++) _crumbSizes[i] = Crumbs[i].transform.localScale;
    }

    private static Material[] Materials(GameObject[] pool)
    {
        var list = new Material[pool.Length];
        for (int i = 0; i < pool.Length; i++)
        {
            list[i] = pool[i].GetComponent<MeshRenderer>()!.material;
            pool[i].SetActive(false);
        }
        return list;
    }

    /// <summary>Starts the crack of <paramref name="piece"/>; a red piece throws more crumbs.</summary>
    public void Play(GameObject piece, bool fatal)
    {
        // Before Awake there is no state, and an empty piece pool would make the modulo below
        // divide by zero; either way the crumbs are skipped too.
        if (_pieceState is null || Pieces.Length == 0) return;
        var t = piece.transform;
        var colour = piece.GetComponent<MeshRenderer>()?.sharedMaterial?.color ?? Color.white;
        var centre = t.parent is { } p ? p.position : t.position;
        var outward = t.position - centre;
        // Only the horizontal direction away from the parent counts; a piece at the centre, or
        // without a parent, has none and flies along X.
        outward.Y = 0f;
        outward = outward.LengthSquared() > 1e-6f ? Vector3.Normalize(outward) : Vector3.UnitX;

        int i = _nextPiece;
        // The ring hands out the oldest slot next, so a burst of taps cuts short the earliest
        // crack.
        _nextPiece = (_nextPiece + 1) % Pieces.Length;
        var copy = Pieces[i];
        copy.GetComponent<MeshFilter>()!.sharedMesh = piece.GetComponent<MeshFilter>()?.sharedMesh;
        _pieceMaterials![i].color = colour;
        var ct = copy.transform;
        ct.position = t.position;
        ct.rotation = t.rotation;
        // World scale goes into a local scale, which matches only while the copy's own parents are
        // unscaled.
        ct.localScale = t.lossyScale;
        copy.SetActive(true);
        Revive(ref _pieceState[i], t.position, outward * 0.45f + new Vector3(0f, 1.1f, 0f), t.lossyScale, t.rotation,
            Vector3.Cross(Vector3.UnitY, outward));

        int count = fatal ? CrumbsPerBreak * 2 : CrumbsPerBreak;
        for (int k = 0; k < count && Crumbs.Length > 0; k++)
        {
            int c = _nextCrumb;
            _nextCrumb = (_nextCrumb + 1) % Crumbs.Length;
            // The slot term turns the spray, so successive taps scatter differently; for five
            // crumbs neighbours lie 72 degrees plus 0.7 radians apart.
            float a = MathF.PI * 2f * k / count + _nextCrumb * 0.7f;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 0.5f + outward * 0.6f;
            _crumbMaterials![c].color = colour;
            var crumb = Crumbs[c];
            crumb.transform.position = t.position;
            crumb.SetActive(true);
            Revive(ref _crumbState![c], t.position, dir + new Vector3(0f, 1.6f + 0.15f * (k % 3), 0f), _crumbSizes![c],
                Quaternion.Identity, Vector3.Normalize(new Vector3(dir.Z, 0.3f, -dir.X)));
        }
    }

    private void Revive(ref Particle p, Vector3 start, Vector3 velocity, Vector3 scale, Quaternion rotation, Vector3 tipAxis)
    {
        // A slot taken over in flight is already counted.
        if (!p.Alive) _live++;
        p.Alive = true;
        p.Age = 0f;
        p.Start = start;
        p.Velocity = velocity;
        p.Scale = scale;
        p.Rotation = rotation;
        p.TipAxis = tipAxis.LengthSquared() > 1e-6f ? Vector3.Normalize(tipAxis) : Vector3.UnitX;
    }

    public override void Update()
    {
        if (_live == 0) return;
        float dt = Time.deltaTime;
        Step(Pieces, _pieceState!, PieceLife, dt, tipDegrees: 80f, endScale: 0.35f);
        Step(Crumbs, _crumbState!, CrumbLife, dt, tipDegrees: 540f, endScale: 0.2f);
    }

    private void Step(GameObject[] pool, Particle[] state, float life, float dt, float tipDegrees, float endScale)
    {
        for (int i = 0; i < state.Length; i++)
        {
            // By reference, so the changes reach the array and not a copy.
            ref var p = ref state[i];
            if (!p.Alive) continue;
            p.Age += dt;
            if (p.Age >= life)
            {
                p.Alive = false;
                _live--;
                pool[i].SetActive(false);
                continue;
            }
            float a = p.Age;
            float k = a / life;
            var t = pool[i].transform;
            // Worked out from the start rather than summed per frame, so frame rate does not bend
            // the path: with the default values a piece ends 0.605 - 1.361, about 0.76 below its
            // start.
            t.position = p.Start + p.Velocity * a + new Vector3(0f, -0.5f * Gravity * a * a, 0f);
            t.rotation = Quaternion.CreateFromAxisAngle(p.TipAxis, tipDegrees * k * (MathF.PI / 180f)) * p.Rotation;
            // Shrinks linearly to endScale: a piece halfway through its life is at 1 - 0.65 * 0.5
            // = 0.675 of its size.
            t.localScale = p.Scale * (1f - (1f - endScale) * k);
        }
    }
}
