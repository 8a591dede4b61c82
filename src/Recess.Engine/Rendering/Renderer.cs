using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

/// <summary>
/// Something the window draws, with a material. <see cref="sharedMaterial"/> is the material as
/// assigned (possibly shared by many objects); reading <see cref="material"/> gives this renderer its
/// own copy on first access, so changing its colour changes this object alone.
/// </summary>
public abstract class Renderer : Behaviour
{
    private Material? _material;

    [NonSerialized]
    private bool _ownsMaterial;

    [NonSerialized]
    private protected RenderWorld? World;

    /// <summary>The assigned material, shared with whoever else uses it.</summary>
    public Material? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: copied from the shared one on first read.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _material = _material is null ? new Material(DefaultMaterialName) : new Material(_material) { name = _material.name + " (Instance)" };
                _ownsMaterial = true;
            }
            return _material!;
        }
        set
        {
            _material = value;
            _ownsMaterial = true;
        }
    }

    private const string DefaultMaterialName = "Default";

    /// <summary>The world-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }
}
