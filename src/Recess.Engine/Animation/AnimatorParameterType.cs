namespace Recess.Engine.Animation;

/// <summary>Kind of an animator parameter, as it was last set.</summary>
public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,
    Trigger,
}
