using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

/// <summary>
/// Holds the mesh an object draws. <see cref="sharedMesh"/> is the mesh as assigned; reading
/// <see cref="mesh"/> gives this object its own copy on first access, so editing it leaves others alone.
/// </summary>
public sealed class MeshFilter : Component
{
    private Mesh? _mesh;

    [NonSerialized]
    private bool _ownsMesh;

    public Mesh? sharedMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            _ownsMesh = false;
        }
    }

    public Mesh mesh
    {
        get
        {
            if (!_ownsMesh)
            {
                _mesh = _mesh is null ? new Mesh() : _mesh.Copy();
                _ownsMesh = true;
            }
            return _mesh!;
        }
        set
        {
            _mesh = value;
            _ownsMesh = true;
        }
    }
}
