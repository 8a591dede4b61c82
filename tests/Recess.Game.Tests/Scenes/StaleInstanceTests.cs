/*
 * Checks that managers left in static fields by a disposed host do not stand in the way of the
 * next host's managers. One host runs the hub and is dropped, its leftovers are captured, and once
 * a second host has opened the hub the statics must name objects of that second host.
 */
using Recess.Engine.Hosting;
using Recess.Game.Ads;
using Recess.Game.Audio;
using Recess.Game.Hub;
using Recess.Game.Scenes;

namespace Recess.Game.Tests.Scenes;

public class StaleInstanceTests
{
    [Fact]
    public void Managers_left_by_an_earlier_runtime_do_not_keep_a_new_hub_from_taking_charge()
    {
        // A host disposed without unloading leaves its managers in the static fields, never destroyed.
        using (var earlier = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems))
        {
            earlier.Load(GameScenes.HubScene);
            earlier.Frame();
        }
        var staleHub = mainmenuManager.Instance;
        var staleSfx = SfxManager.instance;
        var staleAds = AdsManager.instance;

        using var game = new GameHost().Open(GameScenes.HubScene);

        // A null static would pass these three as well, so the hub and sound managers are then
        // matched to the new host's own.
        Assert.NotSame(staleHub, mainmenuManager.Instance);
        Assert.NotSame(staleSfx, SfxManager.instance);
        Assert.NotSame(staleAds, AdsManager.instance);
        Assert.Same(game.Host.Get<mainmenuManager>("mainmenuManager"), mainmenuManager.Instance);
        Assert.Same(game.Host.Get<SfxManager>("SfxManager"), SfxManager.instance);
        Assert.True(game.Host.Get("mainMenuPanel_GameObject").activeInHierarchy);
        Assert.True(BgMusicManager.instance!.sounds[0].audioSrc!.isPlaying);
    }
}
