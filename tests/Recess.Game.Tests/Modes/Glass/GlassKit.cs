using System.Numerics;
using Recess.Engine.Audio;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.UI;
using Recess.Game.Content.Sound;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.Glass;

/// <summary>The glass bridge played through the hub: the buttons, the player and the rows as a player meets them.</summary>
internal static class GlassKit
{
    /// <summary>Long enough for every hint routine to have run out (the last starts just before the first ends).</summary>
    public const double HintOver = 4.1;

    public static PlayerController_GlassMode Player => Controller.playerGlass_GameObject!.GetComponent<PlayerController_GlassMode>()!;

    /// <summary>
    /// The hub on the glass bridge's objective. With <paramref name="breaking"/> set, every row breaks on
    /// that side ('L' or 'R'), so a test knows the safe lane; otherwise the bridge is drawn as usual.
    /// </summary>
    public static GameHost OpenGlass(char? breaking = null, Action<mainmenuManager>? before = null)
    {
        var game = OpenHub(hub =>
        {
            if (breaking is { } side)
            {
                var template = side == 'L' ? hub.GlassPlatform1_Prefab : hub.GlassPlatform2_Prefab;
                hub.GlassPlatform1_Prefab = template;
                hub.GlassPlatform2_Prefab = template;
            }
            before?.Invoke(hub);
        });
        game.Host.Click("Glass Bridge");
        return game;
    }

    /// <summary>Glass bridge, Play, and the hint waited out.</summary>
    public static GameHost PlayGlass(char? breaking = null, Action<mainmenuManager>? before = null)
    {
        var game = OpenGlass(breaking, before);
        game.Host.Click("Play");
        game.Host.Seconds(HintOver);
        return game;
    }

    public static void Press(this HeadlessHost h, char side) => h.Click(side == 'L' ? "goLeftButton" : "goRightButton");

    /// <summary>
    /// Presses a side and plays on until the player stands on the next row with both buttons lit again
    /// (or the match has ended); returns the seconds it took.
    /// </summary>
    public static double JumpAndLand(this HeadlessHost h, char side)
    {
        var player = Player;
        double start = h.Time.time;
        float fromX = player.transform.position.X;
        h.Press(side);
        bool landed = h.RunUntil(() =>
            Controller.isGameOver || Controller.isLevelCompleted ||
            (player.canTakeInput && Controller.goLeftButton!.interactable && player.transform.position.X < fromX - 1f &&
             MathF.Abs(player.transform.position.Y) < 0.05f), 4);
        Assert.True(landed, $"the jump to the {side} side never landed");
        return h.Time.time - start;
    }

    /// <summary>The rows the generator holds now (rows whose destroy is still pending count too).</summary>
    public static List<Transform> Rows()
    {
        var g = Controller.platformGenerate_GameObject!.transform;
        var rows = new List<Transform>();
        for (int i = 0; i < g.childCount; i++)
        {
            var row = g.GetChild(i);
            if (row.gameObject.IsAlive) rows.Add(row);
        }
        return rows;
    }

    public static Transform Panel(Transform row, char side) => row.Find(side == 'L' ? GlassRows.LeftPanelName : GlassRows.RightPanelName)!;

    /// <summary>The side whose panel is pieces tagged to break.</summary>
    public static char BreakingSide(Transform row)
    {
        bool left = IsBreaking(Panel(row, 'L'));
        bool right = IsBreaking(Panel(row, 'R'));
        Assert.True(left ^ right, $"row at x = {row.position.X} must break on exactly one side");
        return left ? 'L' : 'R';
    }

    public static bool IsBreaking(Transform panel)
    {
        if (panel.childCount == 0) return false;
        for (int i = 0; i < panel.childCount; i++)
        {
            if (!panel.GetChild(i).gameObject.CompareTag(GlassLayout.WrongPlatformTag)) return false;
        }
        return true;
    }

    public static int Plays(this HeadlessHost h, string soundName) =>
        AudioSystem.For(h.Runtime).Headless!.PlayCount(SoundLibrary.Get(soundName).name);

    public static Vector3 Position => Player.transform.position;
}
