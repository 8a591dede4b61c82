namespace Recess.Sdk.Mediation;

/// <summary>The form of a mediation application key: 48 lowercase hexadecimal characters.</summary>
public static class MediationAppKey
{
    public const int Length = 48;

    public static bool IsWellFormed(string? key)
    {
        if (key is null || key.Length != Length) return false;
        foreach (char c in key)
        {
            if (!char.IsAsciiDigit(c) && c is not (>= 'a' and <= 'f')) return false;
        }
        return true;
    }
}
