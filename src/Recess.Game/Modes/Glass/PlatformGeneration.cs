using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Randomness;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// Lays a fresh bridge each time its object is switched on: six rows, each drawn from one of the two
/// row templates with even odds, which decides the row's breaking side. Switching it off clears the
/// bridge, so every retry gets a new draw.
/// </summary>
public class PlatformGeneration : Behaviour
{
    private float offsetZ;

    public override void OnEnable()
    {
        var hub = mainmenuManager.Instance;
        for (int i = 0; i < GlassLayout.RowCount; i++)
        {
            var template = EngineRandom.Current.Range(0, 2) == 1 ? hub.GlassPlatform1_Prefab : hub.GlassPlatform2_Prefab;
            Instantiate(template!, new Vector3(offsetZ, 0f, 0f), Quaternion.Identity, transform);
            offsetZ -= GlassLayout.RowSpacing;
        }
        offsetZ = 0f;
    }

    public override void OnDisable()
    {
        var t = transform;
        for (int i = 0; i < t.childCount; i++) Destroy(t.GetChild(i).gameObject);
    }
}
