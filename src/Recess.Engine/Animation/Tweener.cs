using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Animation;

/// <summary>What a tween changes on its transform.</summary>
internal enum TweenProperty : byte
{
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
}

/// <summary>
/// One running tween. Instances are pooled by the tween system; <see cref="Version"/> moves on when a
/// tween ends, so handles to an ended tween do nothing even after the instance is reused.
/// </summary>
internal sealed class Tweener
{
    public int Version = 1;
    public bool Active;
    public bool Started;
    public TweenProperty Property;
    public Transform Target = null!;
    public Vector3 FromVector, ToVector;
    public Quaternion FromRotation, ToRotation;
    public float Duration;
    public float Elapsed;
    public float Delay;
    public Ease Ease;
    public bool Unscaled;
    public Action? Completed;
    public TweenSystem Owner = null!;

    public void Begin(TweenProperty property, Transform target, float duration)
    {
        Active = true;
        Started = false;
        Property = property;
        Target = target;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Elapsed = 0f;
        Delay = 0f;
        Ease = Ease.Linear;
        Unscaled = false;
        Completed = null;
    }

    /// <summary>Ends the tween: handles go dead at once, the system returns it to the pool.</summary>
    public void End()
    {
        Active = false;
        Version++;
        Completed = null;
    }

    public void CaptureStart()
    {
        Started = true;
        switch (Property)
        {
            case TweenProperty.Position: FromVector = Target.position; break;
            case TweenProperty.LocalPosition: FromVector = Target.localPosition; break;
            case TweenProperty.LocalScale: FromVector = Target.localScale; break;
            case TweenProperty.Rotation: FromRotation = Target.rotation; break;
            case TweenProperty.LocalRotation: FromRotation = Target.localRotation; break;
        }
    }

    /// <summary>Puts the transform at eased progress <paramref name="e"/>; exactly the target at the end.</summary>
    public void Apply(float e, bool atEnd)
    {
        switch (Property)
        {
            case TweenProperty.Position:
                Target.position = atEnd ? ToVector : Vector3.Lerp(FromVector, ToVector, e);
                break;
            case TweenProperty.LocalPosition:
                Target.localPosition = atEnd ? ToVector : Vector3.Lerp(FromVector, ToVector, e);
                break;
            case TweenProperty.LocalScale:
                Target.localScale = atEnd ? ToVector : Vector3.Lerp(FromVector, ToVector, e);
                break;
            case TweenProperty.Rotation:
                Target.rotation = atEnd ? ToRotation : ShortWay(FromRotation, ToRotation, e);
                break;
            case TweenProperty.LocalRotation:
                Target.localRotation = atEnd ? ToRotation : ShortWay(FromRotation, ToRotation, e);
                break;
        }
    }

    // Slerp takes the shorter arc (it flips the target when the dot is negative); beyond 0..1 it
    // carries on along the same arc, which is what an overshooting ease wants.
    private static Quaternion ShortWay(Quaternion from, Quaternion to, float e) =>
        Quaternion.Normalize(Quaternion.Slerp(from, to, e));
}
