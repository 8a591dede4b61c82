namespace Recess.Engine.Storage;

internal enum SettingKind
{
    Int,
    Float,
}

/// <summary>One stored value: an int or a float, never both.</summary>
internal readonly record struct SettingValue(SettingKind Kind, int IntValue, float FloatValue)
{
    public static SettingValue OfInt(int value) => new(SettingKind.Int, value, 0f);
    public static SettingValue OfFloat(float value) => new(SettingKind.Float, 0, value);

    /// <summary>Same kind and same bits: NaN equals itself, 0 and −0 differ.</summary>
    public bool SameAs(SettingValue other) =>
        Kind == other.Kind && IntValue == other.IntValue &&
        BitConverter.SingleToInt32Bits(FloatValue) == BitConverter.SingleToInt32Bits(other.FloatValue);
}
