using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>The blob shadows in play in the running world and the one switch that shows or hides them all (on at low graphics quality).</summary>
public static class SimpleShadowController
{
    public static IReadOnlyList<SimpleShadow> RegisteredShadows => Current.Shadows;

    public static bool SimpleShadowsEnabled
    {
        get => Current.Enabled;
        set => Current.Enabled = value;
    }

    public static void Register(SimpleShadow characterShadow) => Current.Register(characterShadow);

    public static void Unregister(SimpleShadow characterShadow) => Current.Unregister(characterShadow);

    private static SimpleShadowSwitch Current => SimpleShadowSwitch.For(World.CurrentOrThrow);
}
