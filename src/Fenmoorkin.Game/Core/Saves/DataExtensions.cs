using System.Numerics;
using System.Text.Json;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Saves;

public static class DataExtensions
{
    public static SerializableVector3 AsVectorData(this Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 AsVector3(this SerializableVector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Vector3 AddY(this Vector3 vector, float y) => new(vector.X, y, vector.Z);

    public static float SqrMagnitudeTo(this Vector3 from, Vector3 to) => Vector3.DistanceSquared(from, to);

    /// <summary>The JSON text of a plain record: its public fields by name.</summary>
    public static string ToJson(this object obj) => JsonSerializer.Serialize(obj, obj.GetType(), JsonRecords.Options);

    /// <summary>A new record read from JSON, members mapped onto fields of the same names; null for a JSON null.</summary>
    public static T? ToDeserialized<T>(this string json) => JsonRecords.FromJson<T>(json);

    internal static object? ToDeserialized(this string json, Type type) => JsonSerializer.Deserialize(json, type, JsonRecords.Options);
}
