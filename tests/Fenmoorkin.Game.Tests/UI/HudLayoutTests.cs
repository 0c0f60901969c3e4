using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public class HudLayoutTests
{
    [Fact]
    public void TheCornerButtonsAndTheFightControlsDoNotCoverOneAnother()
    {
        using var game = new GameHarness();
        game.BootIntoLevel();
        World world = game.World;
        (string Name, Transform? Transform)[] controls =
        [
            ("settings", world.FindFirst<GameSettings>(includeInactive: true)?._openButton?.Transform),
            ("gear", world.FindFirst<GearUIButton>(includeInactive: true)?.Transform),
            ("ultimate", world.FindFirst<UltimateAbilityUI>(includeInactive: true)?._backImage?.Transform),
            ("weapons", world.FindFirst<WeaponSelectUI>(includeInactive: true)?.Transform),
            ("swap", world.FindFirst<CharacterSwapButton>(includeInactive: true)?._button?.Transform),
        ];
        Assert.All(controls, control => Assert.IsType<RectTransform>(control.Transform));

        for (int i = 0; i < controls.Length; i++)
        {
            for (int j = i + 1; j < controls.Length; j++)
                Assert.False(Overlap(controls[i].Transform!, controls[j].Transform!), $"the {controls[i].Name} button covers the {controls[j].Name} button");
        }
    }

    private static bool Overlap(Transform a, Transform b)
    {
        (Vector2 aMin, Vector2 aMax) = Bounds((RectTransform)a);
        (Vector2 bMin, Vector2 bMax) = Bounds((RectTransform)b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return (new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }
}
