namespace Recess.Engine.Physics.Queries;

/// <summary>
/// A set of layers as a bit mask (bit n = layer n), with the game's table of layer names. The table
/// starts with the engine's built-in names and "Ground" on layer 8; the game may name the others.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public const int LayerCount = 32;

    /// <summary>Layer of objects that rays and picking skip unless asked for explicitly.</summary>
    public const int IgnoreRaycastLayer = 2;

    private static readonly object Gate = new();
    private static readonly string[] Names = CreateDefaultNames();

    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public static LayerMask FromInt32(int value) => new(value);

    public readonly int ToInt32() => value;

    /// <summary>True when <paramref name="layer"/> is in this mask.</summary>
    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The layer with this name, or −1.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        lock (Gate)
        {
            for (int i = 0; i < LayerCount; i++)
            {
                if (string.Equals(Names[i], layerName, StringComparison.Ordinal)) return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" when it has none.</summary>
    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= LayerCount) return "";
        lock (Gate) return Names[layer];
    }

    /// <summary>Names a layer (an empty name clears it). The game does this once at start-up.</summary>
    public static void SetLayerName(int layer, string? layerName)
    {
        if (layer is < 0 or >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), $"Layers run from 0 to {LayerCount - 1}; {layer} is out of range.");
        lock (Gate) Names[layer] = layerName ?? "";
    }

    private static string[] CreateDefaultNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycastLayer] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "Ground";
        return names;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString() => $"LayerMask({value})";
}
