namespace Fenmoorkin.Engine;

/// <summary>
/// Names for the 32 object layers and the 32-bit masks built from them (bit n set: layer n included).
/// </summary>
public sealed class LayerTable
{
    public const int LayerCount = 32;
    public const int DefaultLayer = 0;
    public const int AllLayers = -1;
    public const int NoLayers = 0;

    private readonly string[] _names = new string[LayerCount];

    public LayerTable()
    {
        Array.Fill(_names, string.Empty);
        _names[DefaultLayer] = "Default";
    }

    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        for (int i = 0; i < LayerCount; i++)
        {
            if (i != layer && name.Length > 0 && _names[i] == name)
                throw new ArgumentException($"Layer name '{name}' is already used by layer {i}.", nameof(name));
        }
        _names[layer] = name;
    }

    /// <summary>The layer's name, or an empty string for an unnamed layer.</summary>
    public string LayerToName(int layer)
    {
        CheckLayer(layer);
        return _names[layer];
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>The mask of the named layers; a name that no layer has is a clear error.</summary>
    public int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = NoLayers;
        foreach (string name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0)
                throw new ArgumentException($"No layer is named '{name}'.", nameof(names));
            mask |= MaskOf(layer);
        }
        return mask;
    }

    public static int MaskOf(int layer)
    {
        CheckLayer(layer);
        return 1 << layer;
    }

    public static bool Includes(int mask, int layer) => (uint)layer < LayerCount && (mask & (1 << layer)) != 0;

    private static void CheckLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
    }
}
