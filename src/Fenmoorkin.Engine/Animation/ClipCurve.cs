using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// One animated value of a prop clip: a channel of the object at <see cref="Path"/> below the animator
/// ("Lid", "Body/Door"; empty for the animator's own object), keyed at normalised clip times (0..1).
/// Vector keys ease in and out of each key; <see cref="ClipChannel.Active"/> switches at each key.
/// </summary>
public sealed class ClipCurve
{
    private ClipCurve(string path, ClipChannel channel, string? property, AnimationCurve x, AnimationCurve? y = null, AnimationCurve? z = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Channel = channel;
        Property = property;
        PropertyId = property is null ? 0 : MaterialProperty.ToId(property);
        X = x;
        Y = y ?? x;
        Z = z ?? x;
    }

    public string Path { get; }
    public ClipChannel Channel { get; }

    /// <summary>The material property of a <see cref="ClipChannel.MaterialFloat"/> curve.</summary>
    public string? Property { get; }
    internal int PropertyId { get; }
    public AnimationCurve X { get; }
    public AnimationCurve Y { get; }
    public AnimationCurve Z { get; }

    public static ClipCurve Position(string path, params (float Time, Vector3 Value)[] keys) => Vector(path, ClipChannel.LocalPosition, keys);

    /// <summary>Local Euler angles in degrees.</summary>
    public static ClipCurve Rotation(string path, params (float Time, Vector3 Degrees)[] keys) => Vector(path, ClipChannel.LocalRotation, keys);

    public static ClipCurve Scale(string path, params (float Time, Vector3 Value)[] keys) => Vector(path, ClipChannel.LocalScale, keys);

    /// <summary>Any channel from three curves of your own (linear ramps, overshoots...).</summary>
    public static ClipCurve Vector(string path, ClipChannel channel, AnimationCurve x, AnimationCurve y, AnimationCurve z)
    {
        if (channel is not (ClipChannel.LocalPosition or ClipChannel.LocalRotation or ClipChannel.LocalScale))
            throw new ArgumentException($"{channel} is not a vector channel.", nameof(channel));
        return new ClipCurve(path, channel, null, x, y, z);
    }

    public static ClipCurve Active(string path, params (float Time, bool Active)[] keys)
    {
        CheckKeys(keys.Length, path);
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            frames[i] = new Keyframe(CheckTime(keys[i].Time, path), keys[i].Active ? 1f : 0f);
        return new ClipCurve(path, ClipChannel.Active, null, new AnimationCurve(frames));
    }

    public static ClipCurve MaterialFloat(string path, string property, params (float Time, float Value)[] keys)
    {
        CheckKeys(keys.Length, path);
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            frames[i] = new Keyframe(CheckTime(keys[i].Time, path), keys[i].Value);
        return MaterialFloat(path, property, new AnimationCurve(frames));
    }

    public static ClipCurve MaterialFloat(string path, string property, AnimationCurve curve)
    {
        ArgumentException.ThrowIfNullOrEmpty(property);
        return new ClipCurve(path, ClipChannel.MaterialFloat, property, curve);
    }

    /// <summary>Whether this and <paramref name="other"/> drive the same value (so a blend between clips mixes them).</summary>
    public bool Drives(ClipCurve other) =>
        Channel == other.Channel && PropertyId == other.PropertyId && string.Equals(Path, other.Path, StringComparison.Ordinal);

    internal Vector3 Evaluate(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));

    /// <summary>The step value of an active curve: the last key at or before the time.</summary>
    internal bool EvaluateActive(float time)
    {
        IReadOnlyList<Keyframe> keys = X.Keys;
        float value = keys[0].Value;
        for (int i = 1; i < keys.Count && keys[i].Time <= time; i++)
            value = keys[i].Value;
        return value >= 0.5f;
    }

    private static ClipCurve Vector(string path, ClipChannel channel, (float Time, Vector3 Value)[] keys)
    {
        CheckKeys(keys.Length, path);
        var x = new Keyframe[keys.Length];
        var y = new Keyframe[keys.Length];
        var z = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            float time = CheckTime(keys[i].Time, path);
            x[i] = new Keyframe(time, keys[i].Value.X);
            y[i] = new Keyframe(time, keys[i].Value.Y);
            z[i] = new Keyframe(time, keys[i].Value.Z);
        }
        return new ClipCurve(path, channel, null, new AnimationCurve(x), new AnimationCurve(y), new AnimationCurve(z));
    }

    private static void CheckKeys(int count, string path)
    {
        if (count == 0)
            throw new ArgumentException($"The curve on '{path}' needs at least one key.");
    }

    private static float CheckTime(float time, string path) =>
        float.IsFinite(time) && time >= 0f && time <= 1f ? time
            : throw new ArgumentOutOfRangeException(nameof(time), time, $"Key times of the curve on '{path}' are normalised, 0 to 1.");
}
