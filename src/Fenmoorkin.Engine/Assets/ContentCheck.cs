using System.Globalization;

namespace Fenmoorkin.Engine;

/// <summary>
/// The checks a content record runs on itself once read (through <see cref="System.Text.Json.Serialization.IJsonOnDeserialized"/>):
/// a number out of its range, a repeated id or a name the file does not hold is a read error naming the member, which
/// the content reader reports with the file and the JSON path, instead of a value that misbehaves much later. Every
/// range is finite and bounded, so a typo of a few digits is caught as well as a wrong sign.
/// </summary>
public static class ContentCheck
{
    /// <summary>Seconds of any delay, duration or period.</summary>
    public const float LongestSeconds = 600f;

    /// <summary>World units of any distance, radius, size or speed.</summary>
    public const float FarthestDistance = 1000f;

    /// <summary>Any factor or coefficient.</summary>
    public const float LargestMultiplier = 1000f;

    /// <summary>Any authored amount: health, damage, experience, power, a price.</summary>
    public const float LargestAmount = 1_000_000f;

    public const int MostCount = 10_000;

    public static void InRange(float value, string member, float least, float most)
    {
        if (!(value >= least && value <= most))
            throw Fault(member, string.Create(CultureInfo.InvariantCulture, $"must be a number from {least} to {most} (it is {value})"));
    }

    public static void InRange(int value, string member, int least, int most)
    {
        if (value < least || value > most)
            throw Fault(member, string.Create(CultureInfo.InvariantCulture, $"must be a whole number from {least} to {most} (it is {value})"));
    }

    /// <summary>A delay, duration or period, zero allowed.</summary>
    public static void Seconds(float value, string member) => InRange(value, member, 0f, LongestSeconds);

    /// <summary>A duration something is divided by, so above zero.</summary>
    public static void PositiveSeconds(float value, string member) => Positive(value, member, LongestSeconds);

    public static void Distance(float value, string member) => InRange(value, member, 0f, FarthestDistance);

    public static void PositiveDistance(float value, string member) => Positive(value, member, FarthestDistance);

    public static void Multiplier(float value, string member) => Positive(value, member, LargestMultiplier);

    public static void Amount(float value, string member) => InRange(value, member, 0f, LargestAmount);

    public static void Count(int value, string member, int least = 0) => InRange(value, member, least, MostCount);

    /// <summary>A physics layer.</summary>
    public static void Layer(int value, string member) => InRange(value, member, 0, LayerTable.LayerCount - 1);

    public static void Layers(IReadOnlyList<int> values, string member)
    {
        for (int i = 0; i < values.Count; i++)
            Layer(values[i], $"{member}[{i}]");
    }

    public static void Positive(float value, string member, float most)
    {
        if (!(value > 0f && value <= most))
            throw Fault(member, string.Create(CultureInfo.InvariantCulture, $"must be a number above 0 and at most {most} (it is {value})"));
    }

    /// <summary>Each entry's key once (among the entries <paramref name="counted"/> takes, when given): the second entry of a key is the one named.</summary>
    public static void Unique<T, TKey>(IReadOnlyList<T> entries, Func<T, TKey> key, string list, string keyMember, Func<T, bool>? counted = null)
        where TKey : notnull
    {
        var first = new Dictionary<TKey, int>();
        for (int i = 0; i < entries.Count; i++)
        {
            if (counted is not null && !counted(entries[i]))
                continue;
            TKey value = key(entries[i]);
            if (!first.TryAdd(value, i))
                throw Fault($"{list}[{i}].{keyMember}", $"'{value}' is already the {keyMember} of {list}[{first[value]}]");
        }
    }

    /// <summary>A name given in the file must be one of the names <paramref name="known"/> holds.</summary>
    public static void Known<TKey>(TKey name, ICollection<TKey> known, string member, string what)
    {
        if (!known.Contains(name))
            throw Fault(member, $"no {what} '{name}' in this file");
    }

    public static ContentValueException Fault(string member, string message) => new(member, message);
}
