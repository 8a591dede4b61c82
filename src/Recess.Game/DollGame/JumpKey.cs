using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI;

namespace Recess.Game.DollGame;

/// <summary>On the jump button: Space presses it while it is shown, as a desktop player expects.</summary>
public class JumpKey : Behaviour
{
    [NonSerialized] private Button? _button;

    public override void Awake() => _button = GetComponent<Button>();

    public override void Update()
    {
        if (_button is { interactable: true } b && Input.GetKeyDown(KeyCode.Space)) b.onClick.Invoke();
    }
}
