using Recess.Engine.Core;

namespace Recess.Engine.Rendering;

/// <summary>
/// Marks scenery that stays as it was built: the opaque meshes below this object keep their places,
/// shapes and colours relative to it. The window draws such meshes merged, a few draws instead of one
/// each, which is most of what a software renderer spends on a busy scene. The object itself may
/// move. A mesh below it that moves, changes or is switched on or off anyway is simply drawn on its
/// own from then on.
/// </summary>
public sealed class StaticBatching : Behaviour
{
    [NonSerialized]
    private RenderWorld? _world;

    public override void OnEnable()
    {
        _world = RenderWorld.For(Runtime.Require());
        RenderWorld.AddTo(_world.StaticBatchings, this);
    }

    public override void OnDisable()
    {
        if (_world is not null) RenderWorld.RemoveFrom(_world.StaticBatchings, this);
        _world = null;
    }
}
