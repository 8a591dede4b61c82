using Recess.Engine.Core;
using Recess.Engine.Randomness;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>A flickering light: every frame its intensity is a random value between <see cref="lower"/> and <see cref="upper"/>.</summary>
public class OscillateLightBrightness : Behaviour
{
    public Light? lightComponent;

    public float lower;

    public float upper;

    public override void Start() => lightComponent = GetComponent<Light>();

    public override void Update()
    {
        if (lightComponent is not null) lightComponent.intensity = EngineRandom.Current.Range(lower, upper);
    }
}
