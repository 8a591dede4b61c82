using System.Collections;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// A puller of the player's team. It pulls now and then while the rope stands in a pull band, is flung
/// away with its team once the team falls, and when it is dragged into a "Death" zone the match is lost.
/// </summary>
public class failed_Case : Behaviour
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
        if (mainmenuManager.Instance.pushAllies_Players) rb!.AddForce(transform.right * PullerRules.FlingImpulse, ForceMode.Impulse);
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
        hub.TugOfWarPanel_GameObject!.SetActive(false);
        hub.pushAllies_Players = true;
        GetComponent<Collider>()!.enabled = false;
        anim!.SetTrigger(PullerRules.DeathTrigger);
        StartCoroutine(deadNow());
        Destroy(gameObject, PullerRules.RemoveAfter);
    }

    private IEnumerator deadNow()
    {
        SfxManager.instance!.playSound(SoundNames.DeathScreamsTugOfWar);
        yield return new WaitForSeconds(PullerRules.LoseDelay);
        mainmenuManager.Instance.gameOver();
    }
}
