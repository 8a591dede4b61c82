using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// On the marbles mode root: the "Out!" word a ball that falls off the board shows before it is
/// cleared away, so the player sees why the next shot comes.
/// </summary>
public sealed class MarbleOutNotice : Behaviour
{
    /// <summary>Seconds the word stays up.</summary>
    public const float ShowSeconds = 1.2f;

    public Text? Word;

    public void Show()
    {
        if (!Word) return;
        var go = Word!.gameObject;
        go.SetActive(false);
        go.SetActive(true);
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), ShowSeconds);
    }

    public void Hide()
    {
        CancelInvoke(nameof(Hide));
        if (Word) Word!.gameObject.SetActive(false);
    }
}
