using Recess.Engine.Animation;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
using Recess.Game.Content.Characters;
using Recess.Game.Hub;

namespace Recess.Game.Modes.TugOfWar;

/// <summary>
/// The look of a team going down: once its team falls, a puller drops under gravity and topples, so
/// the whole team tumbles off the platform while the fall impulses fling it away.
/// </summary>
public sealed class PullerFall : Behaviour
{
    /// <summary>True on the opposing team's pullers, false on the player's.</summary>
    public bool OpposingTeam;

    [NonSerialized] private Rigidbody? _body;
    [NonSerialized] private Animator? _animator;
    [NonSerialized] private bool _fallen;

    public override void Start()
    {
        _body = GetComponent<Rigidbody>();
        _animator = GetComponent<Animator>();
    }

    public override void Update()
    {
        if (_fallen) return;
        var hub = mainmenuManager.Instance;
        if (!(OpposingTeam ? hub.pushAllies_Enemy : hub.pushAllies_Players)) return;
        _fallen = true;
        // Upright bodies keep the fling level; the toppling is the animation's.
        if (_body is not null) _body.useGravity = true;
        _animator?.SetBool(CharacterParameters.Die, true);
    }
}
