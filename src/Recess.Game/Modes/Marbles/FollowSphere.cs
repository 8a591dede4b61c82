using System.Collections;
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Game.Modes.Marbles;

/// <summary>The marbles camera: follows the current ball with a fixed offset and can glide back home.</summary>
public partial class FollowSphere : Behaviour
{
    /// <summary>How fast the camera catches up with the ball, per second.</summary>
    public const float FollowRate = 35f;

    /// <summary>How fast it glides home, per second.</summary>
    public const float HomeRate = 30f;

    /// <summary>Camera position relative to the followed ball, world axes.</summary>
    public Vector3 offset;

    public Vector3 initialPosition;

    public Quaternion initialRotation = Quaternion.Identity;

    public GameObject? sphere_GameObject;

    public bool follow;

    public override void Update()
    {
        if (!follow) return;
        var target = sphere_GameObject!.transform.position + offset;
        transform.position = Vec3.Lerp(transform.position, target, Mathf.Clamp01(FollowRate * Time.deltaTime));
    }

    public void resetCamPosition()
    {
        follow = false;
        StartCoroutine(lerpToPos());
    }

    /// <summary>The glide home, a reusable routine of the camera's own: a lost ball allocates nothing.</summary>
    public IEnumerator lerpToPos() => TakeRoutine<HomeGlide>().For(this);

    private sealed class HomeGlide : ReusableRoutine
    {
        private FollowSphere _camera = null!;

        public HomeGlide For(FollowSphere camera)
        {
            _camera = camera;
            return this;
        }

        protected override bool Resume(out object? wait)
        {
            wait = null;
            if (Step == 1) return false;
            var c = _camera;
            var t = c.transform;
            if (t.localPosition.X == c.initialPosition.X)
            {
                t.localPosition = c.initialPosition;
                t.localRotation = c.initialRotation;
                Step = 1;
                return true;
            }
            float f = Mathf.Clamp01(HomeRate * Time.deltaTime);
            var next = Vec3.Slerp(t.localPosition, c.initialPosition, f);
            // The glide can stall a hair from home; that hair counts as home.
            if (f > 0f && next.X == t.localPosition.X) next.X = c.initialPosition.X;
            t.localPosition = next;
            t.localRotation = Quaternion.Lerp(t.localRotation, c.initialRotation, f);
            return true;
        }
    }
}
