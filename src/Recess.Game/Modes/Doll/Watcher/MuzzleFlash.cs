using Recess.Engine.Animation;
using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Watcher;

/// <summary>On a guard: once its "Kill" is set, the flash at the gun's muzzle blinks for a moment as the shots go off.</summary>
public class MuzzleFlash : Behaviour
{
    private static readonly int KillId = Animator.StringToHash("Kill");

    public GameObject? Flash;

    /// <summary>Seconds after "Kill" when the blinking starts (the shots come 0.3 s after the catch) and how long it lasts.</summary>
    public float Delay = 0.3f;

    public float Seconds = 0.8f;

    [NonSerialized] private float _t = -1f;

    public override void Update()
    {
        if (Flash is null) return;
        var a = GetComponent<Animator>();
        if (_t < 0f)
        {
            if (a is null || !a.GetBool(KillId)) return;
            _t = 0f;
        }
        // The catch freezes the game later; the flash keeps to real time like the death fall.
        _t += Time.unscaledDeltaTime;
        float k = _t - Delay;
        bool on = k >= 0f && k < Seconds && (int)(k * 12f) % 2 == 0;
        if (Flash.activeSelf != on) Flash.SetActive(on);
    }
}
