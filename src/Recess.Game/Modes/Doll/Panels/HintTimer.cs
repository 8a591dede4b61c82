using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>
/// Lets a hint show only while it applies: hidden while <see cref="waitFor"/> (a hint that comes first)
/// is up, then for <see cref="seconds"/> of play, counted again when its text changes, and gone at once
/// when <see cref="replacedBy"/> shows in its place. Its backing shows and goes with it.
/// </summary>
public class HintTimer : Behaviour
{
    public float seconds = 4f;

    public Text? label;

    public GameObject? backing;

    public GameObject? waitFor;

    public GameObject? replacedBy;

    [NonSerialized] private float _left;
    [NonSerialized] private string? _shownText;
    [NonSerialized] private Image? _backingImage;

    public override void OnEnable()
    {
        _left = seconds;
        _shownText = label?.text;
        _backingImage = backing?.GetComponent<Image>();
    }

    public override void Update()
    {
        bool waiting = waitFor is not null && waitFor.activeInHierarchy;
        Show(!waiting);
        if (waiting) return;
        if (label is not null && !ReferenceEquals(label.text, _shownText))
        {
            _shownText = label.text;
            _left = seconds;
        }
        _left -= Time.deltaTime;
        if (_left > 0f && !(replacedBy is not null && replacedBy.activeInHierarchy)) return;
        Show(true);
        gameObject.SetActive(false);
        backing?.SetActive(false);
    }

    /// <summary>Shows the hint now (false: keeps it in place, unseen).</summary>
    private void Show(bool shown)
    {
        if (label is not null && label.enabled != shown) label.enabled = shown;
        if (_backingImage is not null && _backingImage.enabled != shown) _backingImage.enabled = shown;
    }

    /// <summary>Whether the hint can be seen: up, and not waiting behind another.</summary>
    public bool IsSeen => isActiveAndEnabled && (label is null || label.enabled);
}
