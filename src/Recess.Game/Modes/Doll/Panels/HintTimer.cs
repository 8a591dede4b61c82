using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>
/// Lets a hint show only while it applies: hidden while <see cref="WaitFor"/> (a hint that comes first)
/// is up, then for <see cref="Seconds"/> of play, counted again when its text changes, and gone at once
/// when <see cref="ReplacedBy"/> shows in its place. Its backing shows and goes with it.
/// </summary>
public class HintTimer : Behaviour
{
    public float Seconds = 4f;

    public Text? Label;

    public GameObject? Backing;

    public GameObject? WaitFor;

    public GameObject? ReplacedBy;

    [NonSerialized] private float _left;
    [NonSerialized] private string? _shownText;
    [NonSerialized] private Image? _backingImage;

    public override void OnEnable()
    {
        _left = Seconds;
        _shownText = Label?.text;
        _backingImage = Backing?.GetComponent<Image>();
    }

    public override void Update()
    {
        bool waiting = WaitFor is not null && WaitFor.activeInHierarchy;
        Show(!waiting);
        if (waiting) return;
        if (Label is not null && !ReferenceEquals(Label.text, _shownText))
        {
            _shownText = Label.text;
            _left = Seconds;
        }
        _left -= Time.deltaTime;
        if (_left > 0f && !(ReplacedBy is not null && ReplacedBy.activeInHierarchy)) return;
        Show(true);
        gameObject.SetActive(false);
        Backing?.SetActive(false);
    }

    /// <summary>Shows the hint now (false: keeps it in place, unseen).</summary>
    private void Show(bool shown)
    {
        if (Label is not null && Label.enabled != shown) Label.enabled = shown;
        if (_backingImage is not null && _backingImage.enabled != shown) _backingImage.enabled = shown;
    }

    /// <summary>Whether the hint can be seen: up, and not waiting behind another.</summary>
    public bool IsSeen => isActiveAndEnabled && (Label is null || Label.enabled);
}
