namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>The blob shadows in play and the one switch that shows or hides them all (on at low graphics quality).</summary>
public static class SimpleShadowController
{
    private static readonly List<SimpleShadow> Shadows = new();
    private static bool _simpleShadowsEnabled;

    public static IReadOnlyList<SimpleShadow> RegisteredShadows => Shadows;

    public static bool SimpleShadowsEnabled
    {
        get => _simpleShadowsEnabled;
        set
        {
            _simpleShadowsEnabled = value;
            foreach (SimpleShadow shadow in Shadows)
                shadow.ShadowEnabled = value;
        }
    }

    public static void Register(SimpleShadow characterShadow)
    {
        if (!Shadows.Contains(characterShadow))
            Shadows.Add(characterShadow);
    }

    public static void Unregister(SimpleShadow characterShadow) => Shadows.Remove(characterShadow);

    internal static void ResetForTests()
    {
        Shadows.Clear();
        _simpleShadowsEnabled = false;
    }
}
