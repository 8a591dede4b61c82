using System.Collections;
using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Game.Audio;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// A puller on the rope. It pulls now and then while the rope stands in a pull band, is flung away with
/// its team once the team falls, and when it is dragged into a "Death" zone its team falls and the
/// match ends the team's way (<see cref="success_Case"/> for the opponents, <see cref="failed_Case"/>
/// for the player's team).
/// </summary>
public abstract class PullerCase : Behaviour
{
    private Animator? anim;
    private Rigidbody? rb;
    public float animationDelayTime = 1.75f;
    public float currentTime;

    /// <summary>The hub's flag that flings this puller's team.</summary>
    protected abstract bool TeamFalling { get; }

    protected abstract void MarkTeamFalling(mainmenuManager hub);

    /// <summary>What the match does once the team has gone: win or lose after its delay.</summary>
    protected abstract IEnumerator AfterFall();

    /// <summary>Steps before the team falls, for the side that has them.</summary>
    protected virtual void BeforeFall(Collider deathZone)
    {
    }

    public override void Start()
    {
        anim = GetComponent<Animator>();
        rb = GetComponent<Rigidbody>();
        currentTime = animationDelayTime;
    }

    public override void Update()
    {
        if (animationDelayTime >= currentTime) currentTime += Time.deltaTime;
        if (TeamFalling) rb!.AddForce(transform.right * PullerRules.FlingImpulse, ForceMode.Impulse);
        if (currentTime >= animationDelayTime && PullBands.Contains(transform.parent!.parent!.position.X))
        {
            anim!.SetTrigger(PullerRules.PullRopeTrigger);
            currentTime = 0f;
        }
    }

    public override void OnTriggerEnter(Collider other)
    {
        var hub = mainmenuManager.Instance;
        if (!other.CompareTag(PullerRules.DeathTag) || !hub.MatchInPlay) return;
        BeforeFall(other);
        hub.TugOfWarPanel_GameObject!.SetActive(false);
        MarkTeamFalling(hub);
        GetComponent<Collider>()!.enabled = false;
        anim!.SetTrigger(PullerRules.DeathTrigger);
        StartCoroutine(deadNow());
        Destroy(gameObject, PullerRules.RemoveAfter);
    }

    private IEnumerator deadNow()
    {
        SfxManager.instance!.playSound(SoundNames.DeathScreamsTugOfWar);
        yield return AfterFall();
    }
}
