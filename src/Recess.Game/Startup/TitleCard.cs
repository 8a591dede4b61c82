using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Layout;

namespace Recess.Game.Startup;

/// <summary>
/// The title card of the first scene: the title pops in, then the tagline, and after
/// <see cref="HoldSeconds"/> (or at the first tap) the card hands over to the loading scene.
/// </summary>
public class TitleCard : Behaviour
{
    public RectTransform? Title;

    public RectTransform? Tagline;

    /// <summary>Rung as the title pops in.</summary>
    public AudioSource? Bell;

    /// <summary>Seconds the card stays before it leads on.</summary>
    public float HoldSeconds = 2.6f;

    /// <summary>Seconds of the title's pop.</summary>
    public float PopSeconds = 0.6f;

    [NonSerialized]
    private float _elapsed;

    [NonSerialized]
    private bool _done;

    public override void Start() => Bell?.Play();

    public override void Update()
    {
        if (_done) return;
        _elapsed += Time.unscaledDeltaTime;
        float pop = Math.Clamp(_elapsed / PopSeconds, 0f, 1f);
        if (Title) Title!.transform.localScale = Vector3.One * BackOut(pop);
        if (Tagline)
        {
            float second = Math.Clamp((_elapsed - PopSeconds * 0.8f) / PopSeconds, 0f, 1f);
            Tagline!.transform.localScale = Vector3.One * BackOut(second);
        }
        bool tapped = _elapsed > 0.3f && Input.GetMouseButtonDown(0);
        if (_elapsed >= HoldSeconds || tapped)
        {
            _done = true;
            SceneManagement.Instance.LoadSplashScreen();
        }
    }

    // Overshoots a little and settles, so the title lands with a bounce.
    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        float u = t - 1f;
        return 1f + u * u * ((s + 1f) * u + s);
    }
}
