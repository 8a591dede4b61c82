using System.Reflection;
using Recess.Game.Startup;

namespace Recess.Game.Tests.Startup;

/// <summary>
/// Every stored key pinned to the text it has in players' stores: a key renamed in the code would
/// read every player's settings as absent, and every other test would still pass through the constant.
/// </summary>
public class StoredKeyTests
{
    public static readonly TheoryData<string, string> Keys = new()
    {
        { nameof(StoredKeys.Privacy), "Privacy" },
        { nameof(StoredKeys.LevelNo), "LevelNo" },
        { nameof(StoredKeys.TotalPickUp), "TotalPickUp" },
        { nameof(StoredKeys.Music), "Music" },
        { nameof(StoredKeys.Sound), "Sound" },
        { nameof(StoredKeys.Vibration), "Vibration" },
        { nameof(StoredKeys.RateUs), "RateUs" },
        { nameof(StoredKeys.BgMusicOnOff), "BgMusic_onOff" },
        { nameof(StoredKeys.SfxOnOff), "sfx_onOff" },
        { nameof(StoredKeys.VibrateOnOff), "vibrate_onOff" },
        { nameof(StoredKeys.Tutorial), "tutorial" },
        { nameof(StoredKeys.RateUsLevelCompleted), "RateUsLevelCompleted" },
    };

    private static Dictionary<string, string> Constants() =>
        typeof(StoredKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .ToDictionary(f => f.Name, f => (string)f.GetRawConstantValue()!);

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_key_is_stored_under_its_literal(string constant, string literal) => Assert.Equal(literal, Constants()[constant]);

    [Fact]
    public void No_key_goes_unpinned()
    {
        var pinned = Keys.Select(row => (string)row[0]).Order().ToArray();
        Assert.Equal(pinned, Constants().Keys.Order().ToArray());
    }
}
