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

    [NonSerialized] private HintShown? _shown;
    [NonSerialized] private WaitForSeconds? _wait;

    public override void Start()
    {
        hint_GameObject!.SetActive(false);
        // Made before play: a hint starts its one routine without allocating.
        _wait = new WaitForSeconds(activeTime);
        PrepareRoutine<HintShown>();
    }

    public override void Update()
    {
        // One routine for the whole request: it stands until that routine ends.
        if (!mainmenuManager.Instance.showHint || _shown is { IsRunning: true }) return;
        _shown = TakeRoutine<HintShown>().For(this);
        StartCoroutine(_shown);
    }

    /// <summary>Ends the hint at once and hides it (a retry during the hint).</summary>
    public void StopHint()
    {
        StopAllCoroutines();
        if (hint_GameObject) hint_GameObject!.SetActive(false);
    }

    /// <summary>Shows the hint for its time, then hides it and gives the jump buttons back.</summary>
    private sealed class HintShown : ReusableRoutine
    {
        private glassHint _owner = null!;

        public HintShown For(glassHint owner)
        {
            _owner = owner;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            var hint = _owner.hint_GameObject!;
            if (Step == 0)
            {
                hint.SetActive(true);
                Step = 1;
                wait = _owner._wait;
                return true;
            }
            wait = null;
            hint.SetActive(false);
            var hub = mainmenuManager.Instance;
            hub.goLeftButton!.interactable = true;
            hub.goRightButton!.interactable = true;
            hub.showHint = false;
            return false;
        }
    }
}
