/*
 * Composes generic type names by pasting in arguments already in "name, library" form, the form
 * ValueCodec.QualifiedName carries.
 */
namespace Fenmoorkin.Game.Core.Saves.Nrbf;

/// <summary>The library name and the written names of the standard list, dictionary, pair and comparer classes.</summary>
internal static class SaveTypeNames
{
    public const string Library = "GameData";

    public const string Int32 = "System.Int32, mscorlib";
    public const string String = "System.String, mscorlib";

    public static string List(string element) => $"System.Collections.Generic.List`1[[{element}]]";

    /// <summary>
    /// Each argument keeps its own brackets because it contains a comma itself: Int32 and String
    /// give `2[[System.Int32, mscorlib],[System.String, mscorlib]], still two arguments.
    /// </summary>
    public static string Dictionary(string key, string value) => $"System.Collections.Generic.Dictionary`2[[{key}],[{value}]]";

    public static string Pair(string key, string value) => $"System.Collections.Generic.KeyValuePair`2[[{key}],[{value}]]";

    public static string StringComparer => "System.Collections.Generic.GenericEqualityComparer`1[[" + String + "]]";

    public static string EnumComparer(string enumeration) => $"System.Collections.Generic.EnumEqualityComparer`1[[{enumeration}]]";
}
