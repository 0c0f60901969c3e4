using System.Collections.Concurrent;

namespace Fenmoorkin.Engine;

/// <summary>
/// Process-wide ids of material property names, so hot code can skip hashing the name. "_BaseColor", the other
/// common name of the main colour, is the same property as "_Color".
/// </summary>
public static class MaterialProperty
{
    private static readonly ConcurrentDictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = new();
    private static readonly Lock Gate = new();

    public static readonly int ColorId = ToId("_Color");
    public static readonly int BaseColorId = Alias("_BaseColor", ColorId);
    public static readonly int EmissionColorId = ToId("_EmissionColor");
    public static readonly int MainTextureId = ToId("_MainTex");

    public static int ToId(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (Ids.TryGetValue(name, out int id))
            return id;
        lock (Gate)
        {
            if (Ids.TryGetValue(name, out id))
                return id;
            id = Names.Count;
            Names.Add(name);
            Ids[name] = id;
            return id;
        }
    }

    private static int Alias(string name, int id)
    {
        lock (Gate)
            Ids[name] = id;
        return id;
    }

    public static string NameOf(int id)
    {
        lock (Gate)
            return (uint)id < (uint)Names.Count ? Names[id] : throw new ArgumentOutOfRangeException(nameof(id), id, "Unknown material property id.");
    }
}
