using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>
/// Lets a hint go once it no longer applies: <see cref="seconds"/> of play after it shows or its text
/// changes, or as soon as <see cref="replacedBy"/> shows in its place. Its backing goes with it.
/// </summary>
public class HintTimer : Behaviour
{
    public float seconds = 4f;

    public Text? label;

    public GameObject? backing;

    public GameObject? replacedBy;

    [NonSerialized] private float _left;
    [NonSerialized] private string? _shownText;

    public override void OnEnable()
    {
        _left = seconds;
        _shownText = label?.text;
    }

    public override void Update()
    {
        if (label is not null && !ReferenceEquals(label.text, _shownText))
        {
            _shownText = label.text;
            _left = seconds;
        }
        _left -= Time.deltaTime;
        if (_left > 0f && !(replacedBy is not null && replacedBy.activeInHierarchy)) return;
        gameObject.SetActive(false);
        backing?.SetActive(false);
    }
}
