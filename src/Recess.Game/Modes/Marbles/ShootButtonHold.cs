using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.UI;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// On the Shoot button: holding it arms the shooter, letting go disarms it. The launch hides the
/// button under the finger, so its release never arrives; the shooter then gets its default aim back
/// one frame later, once the launch is done, and shows the guide to the pot when the ball is gone.
/// </summary>
public sealed class ShootButtonHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] private bool held;

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        ProjectileController.instance?.CanShoot(true);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public override void OnDisable()
    {
        if (!held || ProjectileController.instance is not { } shooter || !shooter.isActiveAndEnabled) return;
        held = false;
        shooter.StartCoroutine(ReleaseNextFrame(shooter));
    }

    private void Release()
    {
        if (!held) return;
        held = false;
        ProjectileController.instance?.CanShoot(false);
    }

    private static IEnumerator ReleaseNextFrame(ProjectileController shooter)
    {
        yield return null;
        shooter.ResetDefaultPositionOfBall();
    }
}
