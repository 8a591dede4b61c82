using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Watcher;

/// <summary>
/// The doll's look, seen without sound and without colour: from her turn to the field until she turns
/// away again her eyes light up large and a "Freeze!" mark shows over the field.
/// </summary>
public class DollCue : Behaviour
{
    public GameObject? EyesLit;

    public GameObject? FreezeMark;

    public override void LateUpdate()
    {
        var game = GameManager.Instance;
        bool looking = game.isGamePlay && !DollBehaviour.Instance.IsLookingAway;
        Show(EyesLit, looking);
        // The mark is for the player in the match; once it has ended, the card speaks.
        Show(FreezeMark, looking && !game.MatchEnded);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go is not null && go.activeSelf != on) go.SetActive(on);
    }
}
