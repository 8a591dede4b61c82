using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>An ice tile's standing timer: it breaks once the player has stood on it for <see cref="TotalTime"/> in all.</summary>
public class FloorScript : Behaviour
{
    public const string PlayerTag = "Player";

    public float TotalTime;

    private bool PlatformActive;

    public bool IsPlayerOn => PlatformActive;

    public override void Update()
    {
        if (!PlatformActive) return;
        TotalTime -= Time.deltaTime;
        if (TotalTime <= 0f) Destroy(gameObject);
    }

    public override void OnTriggerEnter(Collider other) => GetComponent<AudioSource>()?.Play();

    public override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.CompareTag(PlayerTag)) PlatformActive = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        PlatformActive = false;
        GetComponent<AudioSource>()?.Pause();
    }
}
