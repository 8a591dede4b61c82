using System.Collections;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// A puller of the opposing team. It pulls now and then while the rope stands in a pull band, is flung
/// away with its team once the team falls, and when it is dragged into a "Death" zone the match is won.
/// </summary>
public class success_Case : Behaviour
{
    private Animator? anim;
    private Rigidbody? rb;
    public float animationDelayTime = 1.75f;
    public float currentTime;

    public override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        currentTime = animationDelayTime;
    }

    public override void Update()
    {
        if (animationDelayTime >= currentTime) currentTime += Time.deltaTime;
        if (mainmenuManager.Instance.pushAllies_Enemy) rb!.AddForce(transform.right * PullerRules.FlingImpulse, ForceMode.Impulse);
        if (currentTime >= animationDelayTime && PullBands.Contains(transform.parent!.parent!.position.X))
        {
            anim!.SetTrigger(PullerRules.PullRopeTrigger);
            currentTime = 0f;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        var hub = mainmenuManager.Instance;
        if (!other.CompareTag(PullerRules.DeathTag) || hub.isGameOver || hub.isLevelCompleted) return;
        Debug.Log("Death");
        other.gameObject.SetActive(false);
        hub.TugOfWarPanel_GameObject!.SetActive(false);
        hub.pushAllies_Enemy = true;
        GetComponent<Collider>()!.enabled = false;
        anim!.SetTrigger(PullerRules.DeathTrigger);
        StartCoroutine(deadNow());
        Destroy(gameObject, PullerRules.RemoveAfter);
    }

    private IEnumerator deadNow()
    {
        SfxManager.instance!.playSound(SoundNames.DeathScreamsTugOfWar);
        yield return new WaitForSeconds(PullerRules.WinDelay);
        SfxManager.instance!.playSound(SoundNames.WinGame);
        Debug.Log("Thug of War");
        mainmenuManager.Instance.levelClear(PullerRules.ModeName);
    }
}
