namespace Recess.Game.Content.Characters;

/// <summary>What sits on a character's head before any accessory.</summary>
public enum CharacterHair
{
    None,

    /// <summary>A close crop: a cap of hair over the top and back of the head.</summary>
    Short,

    /// <summary>A hood in the outfit's colour covering the whole head (the guards).</summary>
    Hood,

    /// <summary>Short hair with a bunch on each side (the doll).</summary>
    Pigtails,
}
