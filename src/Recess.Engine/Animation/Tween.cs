using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Mathematics;

namespace Recess.Engine.Animation;

/// <summary>
/// Moves, turns and scales transforms over a time. Rotations take the shortest way; the end value is
/// set exactly on the last frame. Scaled time (frozen at time scale 0) unless <c>SetUpdate(true)</c>;
/// linear unless <c>SetEase</c>. A tween of a destroyed transform ends by itself, without completing.
/// </summary>
public static class Tween
{
    /// <summary>Turns the transform to the world rotation with <paramref name="targetEuler"/> (degrees).</summary>
    public static TweenHandle Rotate(Transform transform, Vector3 targetEuler, float duration) =>
        Rotate(transform, Rot.Euler(targetEuler), duration);

    /// <summary>Turns the transform to the world rotation <paramref name="target"/>.</summary>
    public static TweenHandle Rotate(Transform transform, Quaternion target, float duration) =>
        StartRotation(TweenProperty.Rotation, transform, target, duration);

    public static TweenHandle LocalRotate(Transform transform, Vector3 targetEuler, float duration) =>
        LocalRotate(transform, Rot.Euler(targetEuler), duration);

    public static TweenHandle LocalRotate(Transform transform, Quaternion target, float duration) =>
        StartRotation(TweenProperty.LocalRotation, transform, target, duration);

    /// <summary>Moves the transform to the world position <paramref name="target"/>.</summary>
    public static TweenHandle Move(Transform transform, Vector3 target, float duration) =>
        StartVector(TweenProperty.Position, transform, target, duration);

    public static TweenHandle LocalMove(Transform transform, Vector3 target, float duration) =>
        StartVector(TweenProperty.LocalPosition, transform, target, duration);

    /// <summary>Scales the transform (its local scale) to <paramref name="target"/>.</summary>
    public static TweenHandle Scale(Transform transform, Vector3 target, float duration) =>
        StartVector(TweenProperty.LocalScale, transform, target, duration);

    public static TweenHandle Scale(Transform transform, float target, float duration) =>
        Scale(transform, new Vector3(target), duration);

    /// <summary>Ends every tween of <paramref name="transform"/>; returns how many there were.</summary>
    public static int Kill(Transform transform, bool complete = false) =>
        Runtime.Current?.GetSystem<TweenSystem>()?.KillAll(transform, complete) ?? 0;

    public static bool IsTweening(Transform transform) => Runtime.Current?.GetSystem<TweenSystem>()?.IsTweening(transform) ?? false;

    private static TweenHandle StartVector(TweenProperty property, Transform transform, Vector3 target, float duration)
    {
        var t = System(transform).Begin(property, transform, duration);
        t.ToVector = target;
        return new TweenHandle(t);
    }

    private static TweenHandle StartRotation(TweenProperty property, Transform transform, Quaternion target, float duration)
    {
        var t = System(transform).Begin(property, transform, duration);
        t.ToRotation = Quaternion.Normalize(target);
        return new TweenHandle(t);
    }

    private static TweenSystem System(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        if (transform.IsDestroyed) throw new ArgumentException("Cannot tween a destroyed transform.", nameof(transform));
        return TweenSystem.For(transform.gameObject.Runtime ?? Runtime.Require());
    }
}
