using Recess.Engine.Animation;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Watcher;

/// <summary>On a guard: once its "Kill" is set, the flash at the gun's muzzle blinks for a moment as the shots go off.</summary>
public class MuzzleFlash : Behaviour
{
    private static readonly int KillId = Animator.StringToHash("Kill");

    public GameObject? flash;

    /// <summary>Seconds after "Kill" when the blinking starts (the shots come 0.3 s after the catch) and how long it lasts.</summary>
    public float delay = 0.3f;

    public float seconds = 0.8f;

    [NonSerialized] private float _t = -1f;

    public override void Update()
    {
        if (flash is null) return;
        var a = GetComponent<Animator>();
        if (_t < 0f)
        {
            if (a is null || !a.GetBool(KillId)) return;
            _t = 0f;
        }
        // The catch freezes the game later; the flash keeps to real time like the death fall.
        _t += Time.unscaledDeltaTime;
        float k = _t - delay;
        bool on = k >= 0f && k < seconds && (int)(k * 12f) % 2 == 0;
        if (flash.activeSelf != on) flash.SetActive(on);
    }
}
