namespace Recess.Game.Content.Characters;

/// <summary>An optional piece worn on the head, named "Hat" or "Mask" in the character's tree.</summary>
public enum CharacterAccessory
{
    None,

    /// <summary>A peaked cap.</summary>
    Hat,

    /// <summary>A dark oval over the face; the eyes are left out under it.</summary>
    Mask,
}
