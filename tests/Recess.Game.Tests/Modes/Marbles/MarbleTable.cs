using System.Numerics;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Marbles;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Modes.Marbles;

/// <summary>Plays the marbles table the way a player does: a tap on the board, then a press of Shoot.</summary>
internal static class MarbleTable
{
    /// <summary>The hub with the marbles chosen and Play pressed, after the shooter's reset.</summary>
    public static GameHost OpenMarbles(int shots = 3, Action<mainmenuManager>? before = null)
    {
        var game = OpenHub(hub =>
        {
            hub.marbleToPot = shots;
            before?.Invoke(hub);
        });
        game.Host.StartMatch("Marbles");
        game.Host.Seconds(0.2);
        return game;
    }

    public static ProjectileController Shooter => ProjectileController.instance!;

    /// <summary>Screen point at which the marbles camera sees a world point.</summary>
    public static Vector2 ScreenPoint(Vector3 world)
    {
        var p = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Taps the board at a point given along it (from the near end) and across it.</summary>
    public static void Aim(this HeadlessHost host, float along, float across = 0f) =>
        host.Tap(ScreenPoint(MarbleScenery.OnBoard(along, across)));

    /// <summary>Presses Shoot (one frame) and lets go.</summary>
    public static void Shoot(this HeadlessHost host) => host.Click("Shoot");

    /// <summary>The ball the shooter launched last, while it exists.</summary>
    public static playerController_Marble? BallInPlay(this HeadlessHost host)
    {
        foreach (var ball in host.Runtime.Scenes.FindObjectsOfType<playerController_Marble>(includeInactive: false))
        {
            if (ball.enabled && ball.IsAlive) return ball;
        }
        return null;
    }

    /// <summary>Along the board, a little past the pot: where a tap sends a marble into it.</summary>
    public const float PottingAim = 11f;

    /// <summary>How often the hub's effect of that name has started (counted by its clip).</summary>
    public static int Plays(this HeadlessHost host, string sound)
    {
        var source = Recess.Game.Audio.SfxManager.instance!.sounds.First(s => s.clipName == sound).audioSrc!;
        return Recess.Engine.Audio.AudioSystem.For(host.Runtime).Headless!.PlayCount(source.clip!.name);
    }

    /// <summary>Where the board is hit by the marbles camera's ray through a screen point.</summary>
    public static Vector3 BoardHit(Vector2 screenPoint)
    {
        var ray = Camera.main!.ScreenPointToRay(screenPoint);
        Assert.True(Recess.Engine.Physics.Physics.Raycast(ray, out var hit, 100f, 1 << MarbleScenery.TableLayer));
        return hit.point;
    }

    /// <summary>
    /// A live marble of the shooter's kind, tossed gently down at a world point (a ball lying exactly
    /// still counts as a finished throw, so it is never made at rest).
    /// </summary>
    public static playerController_Marble DropBall(Vector3 at)
    {
        var body = Recess.Engine.Core.EngineObject.Instantiate(Shooter.ballPrefab!, at, Quaternion.Identity);
        body.velocity = new Vector3(0f, -0.5f, 0f);
        return body.GetComponent<playerController_Marble>()!;
    }

    /// <summary>Runs until the launched ball is gone (at most 15 s).</summary>
    public static bool WaitForBallToEnd(this HeadlessHost host) => host.RunUntil(() => host.BallInPlay() is null, 15);
}
