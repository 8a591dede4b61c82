using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Field;

/// <summary>
/// What first calls a gift's <see cref="KeyBehaviour.TimeUp"/>: from level 2 on, a gift left alone for
/// <see cref="GraceSeconds"/> starts hopping between spawn points on its timer bar. The level-1 gift
/// stays where the tutorial points.
/// </summary>
public class KeyFuse : Behaviour
{
    public float GraceSeconds = 8f;

    public override void Start()
    {
        if (LevelManager.Instance.CurrentLevel > 1) Invoke(nameof(Light), GraceSeconds);
    }

    private void Light() => GetComponent<KeyBehaviour>()?.TimeUp();
}
