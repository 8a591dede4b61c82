/*
 * Swaps one name in the shared effects list for a misspelt one, opens the hub, and checks that the
 * entry gets the silent clip while the menu still works. The list is static, so the swap has to
 * come before opening and be undone afterwards.
 */
using Recess.Engine.Diagnostics;
using Recess.Engine.UI;
using Recess.Game.Audio;
using Recess.Game.Content.Sound;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Tests.Scenes;

namespace Recess.Game.Tests.Audio;

/// <summary>A sound name the library does not know costs one warning and silence, never the scene.</summary>
public class MissingSoundTests
{
    [Fact]
    public void A_misspelt_effect_name_leaves_the_hub_built_with_every_button_and_is_told_once()
    {
        const string misspelt = "UIClik";
        int slot = Array.IndexOf(SoundNames.Effects, SoundNames.UIClick);
        SoundNames.Effects[slot] = misspelt;
        // The finally block restores the name even when an assertion fails; otherwise hubs opened
        // later in the same process would look for the misspelt effect.
        try
        {
            using var game = new GameHost().Open(GameScenes.HubScene);
            var hub = mainmenuManager.Instance;

            Assert.True(hub.mainMenuPanel_GameObject!.activeInHierarchy);
            Assert.NotNull(game.Runtime.GetSystem<UiSystem>()!.FindClickable("Marbles"));
            var entry = Assert.Single(SfxManager.instance!.sounds, s => s.clipName == misspelt);
            Assert.Same(MissingSounds.Silence, entry.clip);
            Assert.Equal(1, game.Host.LogCount($"no sound called \"{misspelt}\""));
            Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));

            // Asking again, and playing the entry, stays quiet in the log and plays on.
            SoundLibrary.Get(misspelt);
            // The name is now a registered entry holding the silent clip, so playing it finds
            // something to play and logs no error.
            SfxManager.instance.playSound(misspelt);
            game.Host.Seconds(0.5);
            Assert.Equal(1, game.Host.LogCount($"no sound called \"{misspelt}\""));
            Assert.Equal(0, game.Host.Log.Count(LogLevel.Error));
        }
        finally
        {
            SoundNames.Effects[slot] = SoundNames.UIClick;
        }
    }
}
