using Recess.Engine.Rendering;

namespace Recess.Game.Content.Characters;

public sealed partial record CharacterLook
{
    /// <summary>Skin tones the opponents cycle through; the first is the player's.</summary>
    public static readonly IReadOnlyList<Color> SkinTones =
    [
        Color.FromHex("#F2C6A0"),
        Color.FromHex("#D9A07A"),
        Color.FromHex("#A8704A"),
        Color.FromHex("#6E4630"),
    ];

    public static readonly IReadOnlyList<Color> HairColors =
    [
        Color.FromHex("#2B211C"),
        Color.FromHex("#5A3A22"),
        Color.FromHex("#E2B35A"),
        Color.FromHex("#141414"),
        Color.FromHex("#8A3B1F"),
    ];

    /// <summary>Tracksuit colours of the opponents: none of them the player's green or the guards' pink.</summary>
    public static readonly IReadOnlyList<Color> OpponentOutfits =
    [
        Color.FromHex("#3B7DD8"),
        Color.FromHex("#F2B134"),
        Color.FromHex("#8E5BD6"),
        Color.FromHex("#E8622C"),
        Color.FromHex("#2BB3C0"),
        Color.FromHex("#4A4E69"),
        Color.FromHex("#8D5B3A"),
        Color.FromHex("#7FB8F0"),
    ];

    public static readonly Color PlayerGreen = Color.FromHex("#1E9E6A");
    public static readonly Color GuardPink = Color.FromHex("#E0457B");
    public static readonly Color DollOrange = Color.FromHex("#F08A24");
    public static readonly Color DollYellow = Color.FromHex("#F6CF3A");

    private static readonly Color TrackTrim = Color.FromHex("#F4F4F0");
    private static readonly Color MaskBlack = Color.FromHex("#1B1B22");

    /// <summary>The player: a green tracksuit with white stripes and white shoes.</summary>
    public static CharacterLook Player { get; } = new()
    {
        Name = "Player",
        Outfit = PlayerGreen,
        Trousers = PlayerGreen,
        Trim = TrackTrim,
        Shoes = Color.white,
    };

    /// <summary>A guard: pink jumpsuit and hood, black gloves and boots, a dark mask.</summary>
    public static CharacterLook Guard { get; } = new()
    {
        Name = "Guard",
        Outfit = GuardPink,
        Trousers = GuardPink,
        Hands = Color.FromHex("#222226"),
        Shoes = Color.FromHex("#222226"),
        Hair = CharacterHair.Hood,
        HairColor = GuardPink,
        Accessory = CharacterAccessory.Mask,
        AccessoryColor = MaskBlack,
    };

    /// <summary>The giant doll: orange pinafore over a yellow blouse, yellow pigtails, a big head, bare legs.</summary>
    public static CharacterLook Doll { get; } = new()
    {
        Name = "Doll",
        Outfit = DollOrange,
        Sleeves = DollYellow,
        Trousers = SkinTones[0],
        Shoes = Color.FromHex("#3A2A20"),
        Hair = CharacterHair.Pigtails,
        HairColor = DollYellow,
        Dress = true,
        HeadScale = 1.4f,
        Scale = 2.4f,
    };

    /// <summary>
    /// Opponent number <paramref name="index"/>: tracksuit, skin and hair cycle at different rates so
    /// neighbours differ; every third one wears a cap.
    /// </summary>
    public static CharacterLook Opponent(int index)
    {
        var outfit = Pick(OpponentOutfits, index);
        return new CharacterLook
        {
            Name = "Opponent " + index,
            Outfit = outfit,
            Trousers = outfit,
            Trim = TrackTrim,
            Skin = Pick(SkinTones, index * 3 + 1),
            HairColor = Pick(HairColors, index * 2 + 1),
            Shoes = Color.white,
            Accessory = Mod(index, 3) == 2 ? CharacterAccessory.Hat : CharacterAccessory.None,
            AccessoryColor = Pick(OpponentOutfits, index + 3),
        };
    }

    private static Color Pick(IReadOnlyList<Color> list, int index) => list[Mod(index, list.Count)];

    private static int Mod(int value, int n) => ((value % n) + n) % n;
}
