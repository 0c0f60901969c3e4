using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fenmoorkin.Engine;

/// <summary>
/// How content is read strictly: a key that names no member that can be set is refused, and every member that can
/// be set is required unless it is <see cref="ContentOptionalAttribute"/> or read through a constructor parameter
/// with a default. The serializer does the checking; this only says which members there are and which are
/// required, so a new member is required until someone decides otherwise.
/// </summary>
public static class StrictContent
{
    public static void Apply(JsonSerializerOptions options, IJsonTypeInfoResolver resolver)
    {
        options.TypeInfoResolver = resolver.WithAddedModifier(RequireAuthoredMembers);
        options.UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow;
    }

    private static void RequireAuthoredMembers(JsonTypeInfo type)
    {
        if (type.Kind != JsonTypeInfoKind.Object)
            return;
        // Content is only read: a key naming a computed or read-only member would otherwise be dropped without a word.
        for (int i = type.Properties.Count - 1; i >= 0; i--)
        {
            if (type.Properties[i] is { Set: null, AssociatedParameter: null })
                type.Properties.RemoveAt(i);
        }
        foreach (JsonPropertyInfo member in type.Properties)
        {
            if (!IsOptional(member))
                member.IsRequired = true;
        }
        CheckOnlyWhole(type);
    }

    /// <summary>
    /// The serializer runs a record's own check before it reports a missing member, so a check would meet a null
    /// where the file lacks a required part: the check waits for a whole record and the missing member is reported.
    /// </summary>
    private static void CheckOnlyWhole(JsonTypeInfo type)
    {
        if (type.OnDeserialized is not { } check)
            return;
        JsonPropertyInfo[] parts = type.Properties.Where(member => member is { IsRequired: true, Get: not null } && !member.PropertyType.IsValueType).ToArray();
        if (parts.Length > 0)
            type.OnDeserialized = value => { if (parts.All(member => member.Get!(value) is not null)) check(value); };
    }

    private static bool IsOptional(JsonPropertyInfo member) =>
        member.AttributeProvider?.IsDefined(typeof(ContentOptionalAttribute), inherit: true) == true
        || member.AssociatedParameter is { HasDefaultValue: true };
}
