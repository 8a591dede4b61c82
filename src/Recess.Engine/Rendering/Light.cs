using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

public enum LightType
{
    Directional,
}

/// <summary>
/// A directional light: it shines along its transform's forward (+Z). The window lights with the
/// brightest enabled one; ambient light comes from <see cref="RenderSettings"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType type = LightType.Directional;

    public Color color = Color.white;

    public float intensity = 1f;

    [NonSerialized]
    private RenderWorld? _world;

    /// <summary>The direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 Direction => transform.forward;

    public override void OnEnable()
    {
        _world = RenderWorld.For(Runtime.Require());
        RenderWorld.AddTo(_world.Lights, this);
    }

    public override void OnDisable()
    {
        if (_world is not null) RenderWorld.RemoveFrom(_world.Lights, this);
        _world = null;
    }
}
