using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Content.Meshes;

namespace Recess.Game.Content;

/// <summary>
/// A soft round shadow on the ground under its object: three stacked dark discs whose edges fade out.
/// It stays flat on the ground (at the height the object stood on when it first showed) and spreads and
/// pales as the object rises, so a ball's height in flight and a jump read at a glance; it goes once
/// the object has dropped below the ground (a fall through the glass).
/// </summary>
public sealed class BlobShadow : Behaviour
{
    public const string BlobName = "BlobShadow";

    private static readonly float[] Rings = [1f, 0.72f, 0.46f];

    /// <summary>Radius of the shadow of the object standing on the ground, in world units.</summary>
    public float Radius = 0.4f;

    /// <summary>Darkness where the three discs overlap (the middle), 0..1.</summary>
    public float Strength = 0.4f;

    /// <summary>How far below its origin the object's ground lies (a ball's radius; 0 for feet).</summary>
    public float GroundOffset;

    [NonSerialized] private Transform? _blob;
    [NonSerialized] private Material[]? _materials;
    [NonSerialized] private float _groundY;
    [NonSerialized] private float _shownAlpha = -1f;
    [NonSerialized] private bool _hidden;

    /// <summary>The height of the ground the shadow lies on (set when the object first shows).</summary>
    public float GroundY => _groundY;

    /// <summary>Adds a shadow to <paramref name="target"/> (once).</summary>
    public static BlobShadow Attach(GameObject target, float radius, float groundOffset = 0f, float strength = 0.4f)
    {
        var shadow = target.GetComponent<BlobShadow>() ?? target.AddComponent<BlobShadow>();
        shadow.Radius = radius;
        shadow.GroundOffset = groundOffset;
        shadow.Strength = strength;
        return shadow;
    }

    public override void Start()
    {
        // Copies of a template bring the template's discs along: reuse them.
        _blob = transform.Find(BlobName) ?? Build();
        _materials = new Material[_blob.childCount];
        for (int i = 0; i < _materials.Length; i++) _materials[i] = _blob.GetChild(i).GetComponent<MeshRenderer>()!.material;
        _groundY = transform.position.Y - GroundOffset;
        if (_hidden) _blob.gameObject.SetActive(false);
        Place();
    }

    /// <summary>Shows or hides the shadow with its owner (a ball put away between throws has none).</summary>
    public void SetShown(bool shown)
    {
        _hidden = !shown;
        if (_blob is not null && _blob.gameObject.activeSelf != shown) _blob.gameObject.SetActive(shown);
    }

    private Transform Build()
    {
        var blob = new GameObject(BlobName, transform).transform;
        var disc = MeshFactory.Disc(1f, 28);
        for (int i = 0; i < Rings.Length; i++)
        {
            var ring = new GameObject("Ring" + i, blob);
            ring.transform.localPosition = new Vector3(0f, 0.002f * i, 0f);
            ring.transform.localScale = new Vector3(Rings[i], 1f, Rings[i]);
            ring.AddComponent<MeshFilter>().sharedMesh = disc;
            ring.AddComponent<MeshRenderer>().sharedMaterial = new Material(new Color(0f, 0f, 0f, 0.1f), "BlobShadow") { Unlit = true, renderQueue = 2900 };
        }
        return blob;
    }

    public override void LateUpdate()
    {
        if (_blob is not null) Place();
    }

    private void Place()
    {
        var blob = _blob!;
        var p = transform.position;
        float height = p.Y - GroundOffset - _groundY;
        float alpha = height < -0.25f ? 0f : Strength / Rings.Length / (1f + 1.2f * MathF.Max(0f, height));
        float spread = Radius * (1f + 0.3f * MathF.Max(0f, height));
        blob.position = new Vector3(p.X, _groundY + 0.015f, p.Z);
        blob.rotation = Quaternion.Identity;
        var owner = transform.lossyScale;
        blob.localScale = new Vector3(spread / NonZero(owner.X), 1f / NonZero(owner.Y), spread / NonZero(owner.Z));
        if (alpha == _shownAlpha) return;
        _shownAlpha = alpha;
        var mats = _materials!;
        for (int i = 0; i < mats.Length; i++) mats[i].color = new Color(0f, 0f, 0f, alpha);
    }

    private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1f : v;
}
