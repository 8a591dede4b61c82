using System.Collections;
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;
using Recess.Engine.Randomness;
using Recess.Engine.Storage;
using Recess.Game.Modes.TugOfWar;
using Recess.Game.Startup;

namespace Recess.Game.Hub;

// The tug of war's share of the hub controller: the sweeping needle, the one-time tutorial freeze, the
// push button and the two routines that glide the target zone and the rope assembly.
public partial class mainmenuManager
{
    /// <summary>Needle speed in the bar's local units per second.</summary>
    public const float NeedleSpeed = 400f;

    /// <summary>The needle sweeps between −651 and +651 and turns once it has reached ±650.</summary>
    public const float NeedleEnd = 651f;

    public const float NeedleTurn = 650f;

    /// <summary>Half the width of the push window around the target zone.</summary>
    public const float PushWindow = 100f;

    /// <summary>The target zone jumps to a whole number in [ZoneMin, ZoneMaxExclusive).</summary>
    public const int ZoneMin = -525;

    public const int ZoneMaxExclusive = 525;

    /// <summary>How far one push moves the rope assembly along x.</summary>
    public const float RopeStep = 5f;

    /// <summary>Longest glide of the target zone and of the rope before they snap onto their targets.</summary>
    public const float ZoneGlideLimit = 0.25f;

    public const float RopeGlideLimit = 0.5f;

    /// <summary>Fraction of the remaining way both glides cover per second of frame time.</summary>
    public const float GlideRate = 5f;

    /// <summary>A team is falling: the match is decided, whatever the clock says.</summary>
    private bool TugOfWarDecided => isTugOfWarMode && (pushAllies_Enemy || pushAllies_Players);

    /// <summary>
    /// A push made in time is judged before the time is up: the rope's glide (half a second at most)
    /// may still drag a team into its fall.
    /// </summary>
    private bool TugOfWarPushUnderWay => isTugOfWarMode && !canTakePushInput;

    /// <summary>The tutorial's freeze: time stands still while the pointer shows the push button, until a press.</summary>
    private bool TutorialFrozen => isTugOfWarMode && arrow && arrow!.activeSelf;

    partial void TugOfWarGame()
    {
        var needle = accuracyDeciderTOW_Image!.transform;
        float step = NeedleSpeed * Time.deltaTime;
        var p = needle.localPosition;
        if (inLeft)
        {
            needle.localPosition = Vec3.MoveTowards(p, new Vector3(NeedleEnd, p.Y, p.Z), step);
            if (needle.localPosition.X >= NeedleTurn) inLeft = false;
        }
        else
        {
            needle.localPosition = Vec3.MoveTowards(p, new Vector3(-NeedleEnd, p.Y, p.Z), step);
            if (needle.localPosition.X <= -NeedleTurn) inLeft = true;
        }
    }

    partial void TugOfWarTutorialCheck()
    {
        if (InPushWindow(accuracyDeciderTOW_Image!.transform.localPosition.X)) TugOfWarTutorial();
    }

    /// <summary>The first time ever the needle enters the push window, freezes the match and points at the button.</summary>
    public void TugOfWarTutorial()
    {
        if (PlayerPrefs.GetFloat(StoredKeys.Tutorial) != 0f) return;
        PlayerPrefs.SetFloat(StoredKeys.Tutorial, 1f);
        tugOfWarButton!.gameObject.SetActive(true);
        if (arrow!.GetComponent<PointerNudge>() is null) arrow.AddComponent<PointerNudge>();
        arrow.SetActive(true);
        Time.timeScale = 0f;
    }

    public void pushButton_TOW()
    {
        if (PlayerPrefs.GetFloat(StoredKeys.Tutorial) == 1f)
        {
            Time.timeScale = 1f;
            arrow!.SetActive(false);
        }
        if (!canTakePushInput) return;
        canTakePushInput = false;
        var zone = accuracyRangeTOW_Image!.transform.localPosition;
        accuratePos_X = zone.X;
        var rope = Rope_GameObject!.transform.position;
        var sounds = TugOfWarMode_GameObject!.GetComponent<TugOfWarSounds>();
        if (InPushWindow(accuracyDeciderTOW_Image!.transform.localPosition.X))
        {
            int next = EngineRandom.Current.Range(ZoneMin, ZoneMaxExclusive);
            StartCoroutine(lerpAccuracyRange(new Vector3(next, zone.Y, zone.Z)));
            StartCoroutine(lerpRope(new Vector3(rope.X - RopeStep, rope.Y, rope.Z)));
            Debug.Log("button pressed");
            sounds?.GoodPush();
        }
        else
        {
            StartCoroutine(lerpRope(new Vector3(rope.X + RopeStep, rope.Y, rope.Z)));
            sounds?.BadPush();
        }
    }

    private bool InPushWindow(float needleX) => needleX >= accuratePos_X - PushWindow && needleX <= accuratePos_X + PushWindow;

    // Both glides are reusable routines of the hub's own, so a push allocates nothing.
    private IEnumerator lerpAccuracyRange(Vector3 pos) => TakeRoutine<ZoneGlide>().To(this, pos);

    private IEnumerator lerpRope(Vector3 pos) => TakeRoutine<RopeGlide>().To(this, pos);

    /// <summary>The target zone gliding to its new place, snapped there once the glide has taken too long.</summary>
    private sealed class ZoneGlide : ReusableRoutine
    {
        private mainmenuManager _hub = null!;
        private Vector3 _pos;

        public ZoneGlide To(mainmenuManager hub, Vector3 pos)
        {
            _hub = hub;
            _pos = pos;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            var zone = _hub.accuracyRangeTOW_Image!.transform;
            if (Step == 1)
            {
                Debug.Log("Accuracy");
                return false;
            }
            if (zone.localPosition.X != _pos.X)
            {
                _hub.timer_AccuracyRange += Time.deltaTime;
                if (_hub.timer_AccuracyRange > ZoneGlideLimit)
                {
                    zone.localPosition = _pos;
                    _hub.timer_AccuracyRange = 0f;
                }
                zone.localPosition = Glide(zone.localPosition, _pos, GlideRate * Time.deltaTime);
                return true;
            }
            zone.localPosition = _pos;
            Step = 1;
            return true;
        }
    }

    /// <summary>The rope assembly gliding one step; its arrival frees the push button.</summary>
    private sealed class RopeGlide : ReusableRoutine
    {
        private mainmenuManager _hub = null!;
        private Transform _rope = null!;
        private Vector3 _pos;

        public RopeGlide To(mainmenuManager hub, Vector3 pos)
        {
            _hub = hub;
            // A glide moves the assembly it started on, never a fresh one a retry has put in its place.
            _rope = hub.Rope_GameObject!.transform;
            _pos = pos;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            var rope = _rope;
            if (rope.position.X != _pos.X)
            {
                if (!rope.gameObject.IsAlive) return false;
                _hub.timer_Rope += Time.deltaTime;
                if (_hub.timer_Rope > RopeGlideLimit)
                {
                    rope.position = _pos;
                    _hub.timer_Rope = 0f;
                }
                rope.position = Glide(rope.position, _pos, GlideRate * Time.deltaTime);
                return true;
            }
            rope.position = _pos;
            _hub.canTakePushInput = true;
            Debug.Log("rope");
            return false;
        }
    }

    // A spherical step about the origin; a glide that has arrived stays exactly on its target.
    private static Vector3 Glide(Vector3 from, Vector3 to, float fraction) => from == to ? to : Vec3.Slerp(from, to, fraction);
}
