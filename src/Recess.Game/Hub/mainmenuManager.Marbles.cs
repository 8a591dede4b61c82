using System.Collections;
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Widgets;
using Recess.Game.Audio;
using Recess.Game.Modes.Marbles;

namespace Recess.Game.Hub;

// The marbles' side of the hub: counting pots and misses, replacing the waiting marble, the shot
// icons and the progress marker, and the win and loss rules.
public partial class mainmenuManager
{
    /// <summary>Pots that win the marbles.</summary>
    public const int MarblesToWin = 3;

    /// <summary>How far the progress marker moves right per reported shot.</summary>
    public const float ProgressStep = 185f;

    /// <summary>Seconds a missed marble waits before it is cleared away.</summary>
    public const float MissedMarbleDelay = 1f;

    private const float ProgressRate = 5f;

    public void onPot_MarbleGame()
    {
        // A ball that lands after the match has ended counts for nothing.
        if (!MatchInPlay) return;
        marblePotted += 1;
        if (marbleToPot == 0 && marblePotted < MarblesToWin) gameOver();
        if (marblePotted >= MarblesToWin)
        {
            levelClear("Marble");
            SfxManager.instance!.playSound(SoundNames.WinGame);
        }
        else
        {
            SfxManager.instance!.playSound(SoundNames.SuccessPotMarble);
            // The waiting marble stays in its dish for the next shot: a copy in its place would look
            // the same and cost a new object per pot.
            var marble = parentMarbles_GameObject!.transform.GetChild(0).gameObject;
            inProgress = false;
            Debug.Log(marble.name);
        }
        updatUI_MarbleGame(true);
    }

    public void onFailed_PotGame()
    {
        if (!MatchInPlay) return;
        SfxManager.instance!.playSound(SoundNames.FailedToPotMarble);
        if (marbleToPot != 0)
        {
            Destroy(parentMarbles_GameObject!.transform.GetChild(0).gameObject, MissedMarbleDelay);
            NewMarble(newShot: true);
        }
        else if (marblePotted <= MarblesToWin - 1)
        {
            gameOver();
        }
        updatUI_MarbleGame(false);
    }

    /// <summary>Hides the "Good" word a pot showed; scheduled here because the potted ball is gone by then.</summary>
    public void HideGoodText() => Good_Text!.gameObject.SetActive(false);

    partial void ResetShooter() => ProjectileController.instance!.ResetDefaultPositionOfBall();

    /// <summary>A new waiting marble under its parent, wired to the line, the camera and back.</summary>
    private GameObject NewMarble(bool newShot)
    {
        var marble = Instantiate(marble_Prefab!, parentMarbles_GameObject!.transform);
        if (newShot) inProgress = false;
        marble.GetComponent<trajactoryPrediction>()!._lineRenderer = LineRenderer_GameObject!.GetComponent<LineRenderer>();
        var ball = marble.transform.GetChild(0).gameObject;
        var follow = CameraMarble_GameObject!.GetComponent<FollowSphere>();
        ball.GetComponent<playerController_Marble>()!.FS = follow;
        if (newShot) ball.GetComponent<SphereCollider>()!.enabled = true;
        follow!.sphere_GameObject = ball;
        return marble;
    }

    private void updatUI_MarbleGame(bool success)
    {
        var panel = MarblePanel_GameObject!.transform;
        var icons = panel.GetChild(2);
        // A result that comes after the last shot (a late ball) has no icon of its own.
        if (marbleToPot < 0 || marbleToPot >= icons.childCount) return;
        var icon = icons.GetChild(marbleToPot).gameObject;
        icon.GetComponent<Image>()!.sprite = success ? successMarble_Sprite : failedMarble_Sprite;
        icon.SetActive(true);
        if (icons.GetChild(0).gameObject.activeInHierarchy) return;
        var target = panel.GetChild(1).position + new Vector3(ProgressStep, 0f, 0f);
        updatedPosition = target;
        StartCoroutine(lerpProgress(target));
    }

    // A reusable routine of the hub's own, so a shot's result allocates nothing.
    private IEnumerator lerpProgress(Vector3 pos) => TakeRoutine<ProgressMove>().To(this, pos);

    /// <summary>The progress marker easing right to its next place.</summary>
    private sealed class ProgressMove : ReusableRoutine
    {
        private GameObject _panel = null!;
        private Vector3 _pos;

        public ProgressMove To(mainmenuManager hub, Vector3 pos)
        {
            _panel = hub.MarblePanel_GameObject!;
            _pos = pos;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            if (Step == 1) return false;
            var marker = _panel.transform.GetChild(1);
            if (marker.position.X < _pos.X)
            {
                // A retry hides the panel and puts the marker home; the old move must not carry on.
                if (!_panel.activeSelf) return false;
                var next = Vec3.Lerp(marker.position, _pos, Mathf.Clamp01(ProgressRate * Time.deltaTime));
                // Easing can stall a hair short of the target; that hair is the arrival.
                if (next.X > marker.position.X)
                {
                    marker.position = next;
                    return true;
                }
            }
            marker.position = _pos;
            Step = 1;
            return true;
        }
    }
}
