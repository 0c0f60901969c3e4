using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>
/// Reads the configuration's records from outside input, tolerantly: each record starts from its defaults, a key sets
/// the field of its name in any letter case, an unknown key is passed over, maps keep the document's order, and a member
/// that cannot be read is logged and left at its default while the rest is read. Only text that is no JSON object fails.
/// </summary>
public static class RemoteConfigReader
{
    /// <summary>The record and the names of the members the text gave.</summary>
    public static T Read<T>(string json, out IReadOnlySet<string> present) where T : class, new()
    {
        if (JsonNode.Parse(json) is not JsonObject root)
            throw new JsonException($"the text holds no {typeof(T).Name} object");
        T record = (T)ReadRecord(typeof(T), root, typeof(T).Name, out HashSet<string> members);
        present = members;
        return record;
    }

    private static object ReadRecord(Type type, JsonObject node, string path, out HashSet<string> present)
    {
        object record = Activator.CreateInstance(type)!;
        present = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string key, JsonNode? value) in node)
        {
            FieldInfo? field = type.GetField(key, BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase);
            if (field is null || value is null)
                continue;
            try
            {
                field.SetValue(record, ReadValue(field.FieldType, value, path + "." + field.Name));
                present.Add(field.Name);
            }
            catch (Exception fault) when (fault is JsonException or InvalidOperationException or FormatException or NotSupportedException or ArgumentException)
            {
                Log.Warning($"{Core.Settings.RemoteBalanceConfig.RemoteLogPrefix} {path}.{field.Name} could not be read ({fault.Message}); it keeps its value.");
            }
        }
        return record;
    }

    private static object? ReadValue(Type type, JsonNode node, string path)
    {
        Type? nullable = Nullable.GetUnderlyingType(type);
        if (type == typeof(string) || type.IsPrimitive || nullable is not null)
            return node.Deserialize(type) ?? throw new JsonException("a value is missing");
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return ReadList(type, node.AsArray(), path);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(OrderedDictionary<,>))
            return ReadMap(type, node.AsObject(), path);
        return ReadRecord(type, node.AsObject(), path, out _);
    }

    private static object ReadList(Type type, JsonArray items, string path)
    {
        var list = (System.Collections.IList)Activator.CreateInstance(type)!;
        Type element = type.GetGenericArguments()[0];
        for (int i = 0; i < items.Count; i++)
            list.Add(ReadValue(element, items[i] ?? throw new JsonException($"item {i} is null"), $"{path}[{i}]"));
        return list;
    }

    private static object ReadMap(Type type, JsonObject entries, string path)
    {
        var map = (System.Collections.IDictionary)Activator.CreateInstance(type)!;
        Type value = type.GetGenericArguments()[1];
        foreach ((string key, JsonNode? entry) in entries)
            map.Add(key, ReadValue(value, entry ?? throw new JsonException($"'{key}' is null"), $"{path}.{key}"));
        return map;
    }
}
