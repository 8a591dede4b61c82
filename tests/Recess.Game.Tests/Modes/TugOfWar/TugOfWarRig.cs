using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Hub;
using Recess.Game.Startup;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.TugOfWar;

/// <summary>
/// A tug-of-war match in the real hub, played through the push button. A press can be placed exactly:
/// the clock is held for the two frames of the click, so the needle stands where it was put.
/// </summary>
internal sealed class TugOfWarRig : IDisposable
{
    public const string PushButton = "tugOfWarButton";

    private TugOfWarRig(GameHost game) => Game = game;

    public GameHost Game { get; }

    public HeadlessHost Host => Game.Host;

    /// <summary>The hub with the tutorial already seen (unless <paramref name="freshInstall"/>), in the objective of the tug of war.</summary>
    public static TugOfWarRig Open(bool freshInstall = false, float matchSeconds = 60f, bool play = true)
    {
        var game = OpenHub(hub => hub.tugOfWarMode_timeToComplete = matchSeconds,
            freshInstall ? null : h => h.Settings.SetFloat(StoredKeys.Tutorial, 1f));
        var rig = new TugOfWarRig(game);
        game.Host.Click("Tug of War");
        if (play) game.Host.Click("Play");
        return rig;
    }

    public static mainmenuManager Hub => Controller;

    public Transform Needle => Hub.accuracyDeciderTOW_Image!.transform;

    public Transform Zone => Hub.accuracyRangeTOW_Image!.transform;

    public GameObject Rope => Hub.Rope_GameObject!;

    public float RopeX => Rope.transform.position.X;

    public static void SetX(Transform t, float x)
    {
        var p = t.localPosition;
        t.localPosition = new Vector3(x, p.Y, p.Z);
    }

    /// <summary>Presses the push button with the needle held at <paramref name="needleX"/> (and the zone at <paramref name="zoneX"/> when given).</summary>
    public void PressAt(float needleX, float? zoneX = null)
    {
        if (zoneX is { } z) SetX(Zone, z);
        SetX(Needle, needleX);
        float scale = Host.Time.timeScale;
        Host.Time.timeScale = 0f;
        Host.Click(PushButton);
        // A press after the tutorial sets the clock going again by itself; otherwise restore it.
        if (Host.Time.timeScale == 0f) Host.Time.timeScale = scale;
    }

    /// <summary>A press dead on the target zone.</summary>
    public void GoodPush() => PressAt(Zone.localPosition.X);

    /// <summary>A press as far from the target zone as the bar allows.</summary>
    public void BadPush()
    {
        float zone = Zone.localPosition.X;
        PressAt(zone > 0f ? -mainmenuManager.NeedleEnd : mainmenuManager.NeedleEnd);
    }

    /// <summary>Lets the rope (and the zone) finish the move the last press started.</summary>
    public void Settle() => Host.Seconds(0.7);

    public int Plays(string registryName)
    {
        var audio = Host.Runtime.GetSystem<AudioSystem>()!.Headless!;
        return audio.PlayCount(SoundLibrary.Get(registryName).name);
    }

    public bool Shown(string name) => Host.Get(name).activeInHierarchy;

    public void Dispose() => Game.Dispose();
}
