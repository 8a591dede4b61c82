namespace Recess.Engine.Animation;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,

    /// <summary>Pulls back a little before going.</summary>
    InBack,

    /// <summary>Overshoots a little and settles on the target.</summary>
    OutBack,
}
