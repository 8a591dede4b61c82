using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Startup;

/// <summary>
/// Fills the loading bar while the hub loads. The load itself is paced by the loading routine, so
/// the bar follows that pace: most of the way over the expected wait, then a slow creep to the end.
/// </summary>
public class LoadingBar : Behaviour
{
    public Slider? Slider;

    /// <summary>Seconds besides the routine's own waits that the load takes, roughly.</summary>
    public float LoadSeconds = 0.5f;

    [NonSerialized]
    private float _elapsed;

    public override void OnEnable()
    {
        _elapsed = 0f;
        if (Slider) Slider!.SetValueWithoutNotify(0f);
    }

    public override void Update()
    {
        if (!Slider) return;
        _elapsed += Time.deltaTime;
        var loader = SceneManagement.Instance;
        float expected = (loader ? loader.scene_loading_delay : 0f) + SceneManagement.AdOfferSeconds + LoadSeconds;
        float t = expected > 0f ? _elapsed / expected : 1f;
        // Ease out towards 90 %, then creep: the bar never claims to be done before the hub is there.
        float value = t < 1f ? 0.9f * (1f - (1f - t) * (1f - t)) : 0.9f + 0.1f * (1f - 1f / (1f + (t - 1f) * 4f));
        Slider!.SetValueWithoutNotify(value);
    }
}
