using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

/// <summary>Draws the object's <see cref="MeshFilter"/> mesh, lit, in its material's colour.</summary>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized]
    private MeshFilter? _filter;

    /// <summary>The filter on the same object (cached; null when there is none).</summary>
    public MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed) _filter = gameObject.GetComponent<MeshFilter>();
            return _filter;
        }
    }

    public override void OnEnable()
    {
        World = RenderWorld.For(Runtime.Require());
        RenderWorld.AddTo(World.MeshRenderers, this);
    }

    public override void OnDisable()
    {
        if (World is not null) RenderWorld.RemoveFrom(World.MeshRenderers, this);
        World = null;
    }

    public override Bounds bounds
    {
        get
        {
            var mesh = Filter?.sharedMesh;
            var m = transform.localToWorldMatrix;
            if (mesh is null) return new Bounds(m.Translation, Vector3.Zero);
            return mesh.bounds.Transformed(m);
        }
    }
}
