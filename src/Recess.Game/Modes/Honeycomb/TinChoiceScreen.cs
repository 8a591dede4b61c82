using Recess.Engine.Core;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// Shows the tin choice's own controls (Back, and a button per tin) exactly while the honeycomb waits
/// for a tin: the hub shows its "select a box" notice for that time.
/// </summary>
public sealed class TinChoiceScreen : Behaviour
{
    public GameObject? Controls;

    public override void LateUpdate()
    {
        var hub = mainmenuManager.Instance;
        if (Controls is null || hub is null || hub.notify_Text is null) return;
        bool choosing = hub.notify_Text.gameObject.activeSelf && hub.HoneyCombMode_GameObject is { activeSelf: true };
        if (Controls.activeSelf != choosing) Controls.SetActive(choosing);
    }

    /// <summary>Presses and lifts a finger on the tin: what a tap on it does.</summary>
    public static void Pick(GameObject tin)
    {
        if (mainmenuManager.Instance is not { switchToGamePlayView_HoneyComb: false } || !tin.activeInHierarchy) return;
        var parts = tin.GetComponents<Component>();
        foreach (var part in parts) part.OnMouseDown();
        foreach (var part in parts) part.OnMouseUp();
    }
}
