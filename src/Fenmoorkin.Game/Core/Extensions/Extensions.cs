using System.Collections;
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core.Extensions;

/// <summary>Small helpers shared across the game: activation, vector variants, remapping, time texts, masks, random picks.</summary>
public static class Extensions
{
    public static void SetActive(this GameObject gameObject) => gameObject.SetActive(true);

    public static void SetInactive(this GameObject gameObject) => gameObject.SetActive(false);

    public static void SetActive(this Component component) => component.GameObject.SetActive(true);

    public static void SetInactive(this Component component) => component.GameObject.SetActive(false);

    /// <summary>The rectangle transform of the component's object; an error for an object outside the canvas.</summary>
    public static RectTransform GetRectTransform(this Component component) =>
        component.Transform as RectTransform ?? throw new InvalidOperationException($"{component} has no rectangle transform.");

    /// <summary>The vector with x replaced; the engine's own <c>WithY</c> and <c>Color.WithAlpha</c> serve the other two.</summary>
    public static Vector3 WithX(this Vector3 vector, float x) => vector with { X = x };

    /// <summary>Maps <paramref name="value"/> from one range onto another, clamped to the target range.</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        float t = from1 == to1 ? 0f : Mathf.Clamp01((value - from1) / (to1 - from1));
        return from2 + (to2 - from2) * t;
    }

    /// <summary>The float remap, truncated toward zero.</summary>
    public static int Remap(this int value, int from1, int to1, int from2, int to2) =>
        (int)Remap((float)value, from1, to1, from2, to2);

    /// <summary>"d:h:mm:ss", "h:mm:ss" or "m:ss" joined by <paramref name="separator"/>; only the leading unit is unpadded.</summary>
    public static string FormatedDateTime(this TimeSpan span, string separator)
    {
        if (span.Days >= 1)
            return $"{span.Days}{separator}{span.Hours}{separator}{span.Minutes:00}{separator}{span.Seconds:00}";
        if (span.Hours >= 1)
            return $"{span.Hours}{separator}{span.Minutes:00}{separator}{span.Seconds:00}";
        return $"{span.Minutes}{separator}{span.Seconds:00}";
    }

    public static string FormatedDateTime(this double seconds) => TimeSpan.FromSeconds(seconds).FormatedDateTime(":");

    /// <summary>A coarse duration: whole hours from an hour, whole minutes from a minute, else seconds.</summary>
    public static string FormatedTextString(this int seconds)
    {
        if (seconds >= 3600)
            return $"{seconds / 3600} hours";
        if (seconds >= 60)
            return $"{seconds / 60} min";
        return $"{seconds} sec";
    }

    /// <summary>The text in a rich-text colour tag; channels are scaled by 255 and truncated.</summary>
    public static string ColorToRichText(this string text, Color color)
    {
        string code = $"#{ToByte(color.R):X2}{ToByte(color.G):X2}{ToByte(color.B):X2}{ToByte(color.A):X2}";
        return $"<color={code}>{text}</color>";
    }

    /// <summary>The signed test: layer 31, the sign bit, is never included.</summary>
    public static bool Includes(this int mask, int layer) => (mask & (1 << layer)) > 0;

    public static bool Excludes(this int mask, int layer) => (mask & (1 << layer)) < 1;

    /// <summary>Starts every routine on <paramref name="runner"/> now; waiting on the result waits for all of them.</summary>
    public static IEnumerator WaitAll(this Component runner, IEnumerable<IEnumerator> routines)
    {
        var handles = new List<Coroutine>();
        foreach (IEnumerator routine in routines)
            handles.Add(runner.StartCoroutine(routine));
        return handles.ToArray().GetEnumerator();
    }

    /// <summary>A uniform element, or the type's default for an empty list.</summary>
    public static T? GetRandom<T>(this IReadOnlyList<T> list) => list.Count == 0 ? default : list[Rand.Range(0, list.Count)];

    public static int GetRandomIndex<T>(this IReadOnlyList<T> list) => list.Count == 0 ? -1 : Rand.Range(0, list.Count);

    public static int GetRandomIndexWithout<T>(this IReadOnlyList<T> list, int without) =>
        list.Count == 0 ? -1 : RandomRangeWithout(0, list.Count, without);

    /// <summary>
    /// A uniform integer in [min, max) other than <paramref name="without"/>; a range holding only that value gives
    /// it back, so a pick from a one-element list still picks.
    /// </summary>
    public static int RandomRangeWithout(int min, int max, int without)
    {
        if (without < min || without >= max)
            return Rand.Range(min, max);
        if (max - min < 2)
            return min;
        int r = Rand.Range(min, max - 1);
        return r >= without ? r + 1 : r;
    }

    private static int ToByte(float channel) => (int)(channel * 255f);
}
