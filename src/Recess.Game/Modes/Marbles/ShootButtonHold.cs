using Recess.Engine.Core;
using Recess.Engine.UI.Events;

namespace Recess.Game.Modes.Marbles;

/// <summary>
/// On the Shoot button: holding it arms the shooter, letting go disarms it. The launch hides the
/// button under the finger, so its release never arrives; the shooter then gets its default aim back
/// one frame later, once the launch is done, and shows the guide to the pot when the ball is gone.
/// </summary>
public sealed class ShootButtonHold : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    [NonSerialized] private bool _held;

    public void OnPointerDown(PointerEventData eventData)
    {
        _held = true;
        ProjectileController.instance?.CanShoot(true);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public override void OnDisable()
    {
        if (!_held || ProjectileController.instance is not { } shooter || !shooter.isActiveAndEnabled) return;
        _held = false;
        shooter.StartCoroutine(shooter.TakeRoutine<ResetAimNextFrame>().For(shooter));
    }

    private void Release()
    {
        if (!_held) return;
        _held = false;
        ProjectileController.instance?.CanShoot(false);
    }

    // A reusable routine of the shooter's own, so a shot allocates nothing.
    private sealed class ResetAimNextFrame : ReusableRoutine
    {
        private ProjectileController _shooter = null!;

        public ResetAimNextFrame For(ProjectileController shooter)
        {
            _shooter = shooter;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            if (Step == 1)
            {
                _shooter.ResetDefaultPositionOfBall();
                return false;
            }
            Step = 1;
            return true;
        }
    }
}
