namespace Recess.Engine.Animation;

/// <summary>Which clock moves an animator.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: frozen at time scale 0.</summary>
    Normal,

    /// <summary>Real time: keeps going while the game is paused (a death animation after the freeze).</summary>
    UnscaledTime,
}
