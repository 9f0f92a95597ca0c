namespace Engine.Physics;

/// <summary>
/// The fixed table of the 32 physics layers and the conversion between layer names, numbers and masks.
/// A layer number is a bit index; a mask has one bit per layer.
/// </summary>
public struct LayerMask
{
    /// <summary>Number of layers.</summary>
    public const int LayerCount = 32;

    /// <summary>Mask of every layer.</summary>
    public const int Everything = ~0;

    // The one place the layer table lives: scenes, templates and casts all agree on these numbers.
    private static readonly string[] Names = BuildNames();
    private static readonly Dictionary<string, int> ByName = BuildIndex();

    /// <summary>The mask bits.</summary>
    public int value;

    /// <summary>A mask with the given bits.</summary>
    public LayerMask(int value) => this.value = value;

    /// <summary>The mask bits of a layer mask.</summary>
    public static implicit operator int(LayerMask mask) => mask.value;

    /// <summary>A layer mask from bits.</summary>
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer number of a layer name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string? layerName) =>
        layerName is not null && ByName.TryGetValue(layerName, out int layer) ? layer : -1;

    /// <summary>The name of a layer number; empty for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => (uint)layer < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; names that are no layer add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    private static string[] BuildNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "Map";
        names[2] = "GroundCollider";
        names[3] = "Edge";
        names[4] = "EdgeCollider";
        names[5] = "UI";
        // 6 and 8 are the character layers whose mutual collision the player controller turns off.
        names[6] = "Player";
        names[7] = "Ladder";
        names[8] = "Monster";
        names[9] = "Npc";
        names[10] = "Effect";
        return names;
    }

    private static Dictionary<string, int> BuildIndex()
    {
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < LayerCount; i++)
            if (Names[i].Length > 0) index[Names[i]] = i;
        return index;
    }
}
