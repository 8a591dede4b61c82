using Recess.Engine.Rendering;

namespace Recess.Game.Content.Characters;

/// <summary>
/// How a character is dressed and sized. Colours are per part group; a null colour falls back to the
/// one it usually matches (sleeves to the outfit, hands to the skin), a null trim draws no stripes.
/// </summary>
public sealed partial record CharacterLook
{
    public string Name { get; init; } = "Character";

    /// <summary>Torso (and the dress when there is one).</summary>
    public Color Outfit { get; init; } = Color.gray;

    /// <summary>Arms; the outfit colour when null.</summary>
    public Color? Sleeves { get; init; }

    /// <summary>Legs: trousers, or the skin colour for bare legs.</summary>
    public Color Trousers { get; init; } = Color.gray;

    /// <summary>A stripe down the outside of each arm and leg, as on a tracksuit; none when null.</summary>
    public Color? Trim { get; init; }

    public Color Skin { get; init; } = SkinTones[0];

    /// <summary>Hands: gloves when set, else the skin colour.</summary>
    public Color? Hands { get; init; }

    public Color Shoes { get; init; } = Color.white;

    public CharacterHair Hair { get; init; } = CharacterHair.Short;

    public Color HairColor { get; init; } = HairColors[0];

    public CharacterAccessory Accessory { get; init; } = CharacterAccessory.None;

    public Color AccessoryColor { get; init; } = Color.black;

    public Color Eyes { get; init; } = Color.FromHex("#231A17");

    /// <summary>A cone skirt from the waist down, leaving only the shoes showing.</summary>
    public bool Dress { get; init; }

    /// <summary>Head size relative to the standard kit (1 for a runner).</summary>
    public float HeadScale { get; init; } = 1f;

    /// <summary>Overall size; 1 is a runner about 1.8 units tall.</summary>
    public float Scale { get; init; } = 1f;

    public Color SleeveColor => Sleeves ?? Outfit;

    public Color HandColor => Hands ?? Skin;
}
