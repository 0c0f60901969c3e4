using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Fenmoorkin.Engine;

/// <summary>
/// How content is read strictly: a key that names no member is refused, and every member that can be read is
/// required unless it is <see cref="ContentOptionalAttribute"/> or read through a constructor parameter with a
/// default. The serializer does the checking; this only says which members are required, so a new member is
/// required until someone decides otherwise.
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
        foreach (JsonPropertyInfo member in type.Properties)
        {
            if (member.Set is not null && !IsOptional(member))
                member.IsRequired = true;
        }
    }

    private static bool IsOptional(JsonPropertyInfo member) =>
        member.AttributeProvider?.IsDefined(typeof(ContentOptionalAttribute), inherit: true) == true
        || member.AssociatedParameter is { HasDefaultValue: true };
}
