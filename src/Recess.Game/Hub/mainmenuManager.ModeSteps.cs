namespace Recess.Game.Hub;

// The steps the modes add to the hub's frame and to Play. Each mode writes its own in its folder
// (honeycomb cutting, the tug-of-war needle and tutorial, the marbles shooter); a mode that has not
// written one simply has no such step.
public partial class mainmenuManager
{
    /// <summary>The honeycomb win test, every frame of a running match.</summary>
    partial void HoneyCombGame();

    /// <summary>The tug-of-war needle, every frame of a running match.</summary>
    partial void TugOfWarGame();

    /// <summary>The honeycomb box's fly-away, every frame of a running match while it moves.</summary>
    partial void HoneyCombFlyAway();

    /// <summary>The tug-of-war tutorial check, every frame in every state.</summary>
    partial void TugOfWarTutorialCheck();

    /// <summary>The honeycomb start of play: the match flag, the smoke effect, the fly-away.</summary>
    partial void HoneyCombStartOfPlay();

    /// <summary>Restores the marbles shooter's default aim.</summary>
    partial void ResetShooter();
}
