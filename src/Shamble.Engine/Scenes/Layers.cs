namespace Shamble.Engine.Scenes;

/// <summary>
/// The names of the 32 object layers. Layers 0, 1, 2, 4 and 5 have the usual built-in names; the game
/// names its own layers with <see cref="Define"/> at start-up.
/// </summary>
public static class Layers
{
    private static readonly string?[] Names = CreateDefaults();

    /// <summary>The layer number of a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        lock (Names)
        {
            for (var i = 0; i < Names.Length; i++)
                if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer number, or the empty string.</summary>
    public static string LayerToName(int layer)
    {
        if (layer < 0 || layer >= Names.Length) return string.Empty;
        lock (Names) return Names[layer] ?? string.Empty;
    }

    /// <summary>Names a layer (0 to 31).</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Names) Names[layer] = name;
    }

    private static string?[] CreateDefaults()
    {
        var names = new string?[32];
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        return names;
    }
}
