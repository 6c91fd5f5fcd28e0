namespace TruckSandbox.Engine;

/// <summary>The 32 object layers and their names.</summary>
public static class Layers
{
    public const int Count = 32;

    // Named per process: the game names its own layers when it starts.
    private static string[] Names => Runtime.Current.Service(static () => new LayerNames()).Values;

    public static void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        Names[layer] = name;
    }

    /// <summary>The layer number of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        var names = Names;
        for (var i = 0; i < Count; i++)
        {
            if (names[i].Length > 0 && names[i] == name)
            {
                return i;
            }
        }
        return -1;
    }

    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>A bit mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names)
        {
            var layer = NameToLayer(n);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }
        return mask;
    }

    private sealed class LayerNames
    {
        public readonly string[] Values = new string[Count];

        public LayerNames()
        {
            Array.Fill(Values, "");
            Values[0] = "Default";
            Values[1] = "TransparentFX";
            Values[2] = "Ignore Raycast";
            Values[4] = "Water";
            Values[5] = "UI";
        }
    }
}
