using System.Collections;
using Recess.Engine.Core;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The two-second hint at the start of every glass match. While the hub's request stands the jump
/// commands are refused; when the hint is over both jump buttons work again.
/// </summary>
public class glassHint : Behaviour
{
    public GameObject? hint_GameObject;

    private float activeTime = 2f;

    public override void Start() => hint_GameObject!.SetActive(false);

    public override void Update()
    {
        // One routine per frame of the request, as the request lasts until the first one ends.
        if (mainmenuManager.Instance.showHint) StartCoroutine(hint());
    }

    /// <summary>Ends every hint routine at once and hides the hint (a retry during the hint).</summary>
    public void StopHint()
    {
        StopAllCoroutines();
        if (hint_GameObject) hint_GameObject!.SetActive(false);
    }

    private IEnumerator hint()
    {
        hint_GameObject!.SetActive(true);
        yield return new WaitForSeconds(activeTime);
        hint_GameObject.SetActive(false);
        var hub = mainmenuManager.Instance;
        hub.goLeftButton!.interactable = true;
        hub.goRightButton!.interactable = true;
        hub.showHint = false;
    }
}
