namespace Ember.Engine;

/// <summary>
/// Named layers 0 to 31 and masks over them. The engine names its built-in layers; the game names
/// its own once at start with <see cref="Define"/>.
/// </summary>
public readonly struct LayerMask(int value)
{
    private static readonly string?[] Names = new string?[32];
    private static readonly Lock NamesLock = new();

    static LayerMask()
    {
        Names[0] = "Default";
        Names[1] = "TransparentFX";
        Names[2] = "Ignore Raycast";
        Names[4] = "Water";
        Names[5] = "UI";
    }

    public int value { get; } = value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int value) => new(value);

    public bool Contains(int layer) => layer is >= 0 and < 32 && (value & (1 << layer)) != 0;

    /// <summary>Names a layer. Naming the same layer the same way again is harmless; renaming one is a mistake.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= 32) throw new ArgumentOutOfRangeException(nameof(layer));
        lock (NamesLock)
        {
            var existing = Names[layer];
            if (existing is not null && existing != name)
                throw new InvalidOperationException($"layer {layer} is already named '{existing}'");
            Names[layer] = name;
        }
    }

    /// <summary>The index of a named layer, or -1.</summary>
    public static int NameToLayer(string name)
    {
        lock (NamesLock)
        {
            return Array.IndexOf(Names, name);
        }
    }

    public static string LayerToName(int layer)
    {
        if (layer is < 0 or >= 32) return "";
        lock (NamesLock)
        {
            return Names[layer] ?? "";
        }
    }

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static readonly LayerMask Everything = new(~0);

    public static readonly LayerMask Nothing = new(0);
}
