/*
 * Plays the real game in a window of 387 by 688 and checks the on-screen size of the text and bars
 * over figures. The constructor sets the window, boots into a level and steps past the arrival;
 * each test then finds its labels or bars and passes their canvas size to Pixels. That helper
 * projects the size through the main camera at the hero's depth, and the result is held against
 * the two minimums. The failure messages repeat the measurement, so they name the element and its
 * actual size.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests;
using Fenmoorkin.Game.Quests.Steps;
using Fenmoorkin.Game.Stages.Props;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

/// <summary>
/// In the smallest window the game opens, under the follow camera, every number and bar over a figure is tall enough
/// to read where fights are, beside the steered figure: digits of at least 11 pixels (an em of 15) and bars of at
/// least 11 pixels.
/// </summary>
public sealed class ReadableSizesTests : IDisposable
{
    /// <summary>
    /// Bars are measured directly against this. Text is measured by its em, and 15 × 0.75 gives
    /// digits of about 11.25 pixels, so both kinds meet much the same floor.
    /// </summary>
    private const float LeastBarPixels = 11f;

    /// <summary>The interface font's digits stand about three quarters of its em.</summary>
    private const float LeastEmPixels = 15f;

    private readonly GameHarness _game = new();

    /// <summary>
    /// The window size is set before the boot so that the game starts up in it. The arrival and
    /// three more seconds are stepped through before anything is measured.
    /// </summary>
    public ReadableSizesTests()
    {
        _game.World.Screen.Width = 387;
        _game.World.Screen.Height = 688;
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        _game.StepSeconds(3f);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Searches the world afresh on each use and leaves out enemies that are switched off,
    /// themselves or through a parent.
    /// </summary>
    private EnemyController[] Enemies => [.. _game.World.FindAll<EnemyController>().Where(e => e.GameObject.ActiveInHierarchy)];

    [Fact]
    public void EveryEnemysPowerNumberAndHealthBarReadAtTheSmallestWindow()
    {
        // Assert.All passes on an empty collection, so without this check a level with no enemies
        // would count as readable.
        Assert.NotEmpty(Enemies);
        Assert.All(Enemies, enemy =>
        {
            EnemyPowerUI power = enemy.GetComponentInChildren<EnemyPowerUI>(includeInactive: true)!;
            Assert.True(Pixels(power.powerText!.Transform, power.powerText.FontSize) >= LeastEmPixels, $"{enemy.Name}'s power is {Pixels(power.powerText.Transform, power.powerText.FontSize):0.0} px");
            var bar = (RectTransform)power._enemyHpUI!.Transform;
            Assert.True(Pixels(bar, bar.SizeDelta.Y) >= LeastBarPixels, $"{enemy.Name}'s bar is {Pixels(bar, bar.SizeDelta.Y):0.0} px");
        });
    }

    [Fact]
    public void DamageAndHealingNumbersOverEveryEnemyReadAtTheSmallestWindow()
    {
        ITextPopUpService texts = AllServices.Container.Require<ITextPopUpService>();
        Assert.All(Enemies, enemy =>
        {
            HealthSystemStyles(enemy, out var plain, out var crit, out var healing);
            // Plain and critical hits go through the damage call and healing through its own, each
            // with the style taken from the enemy's own health system.
            foreach ((PopUpDamageDealData style, bool heal) in new[] { (plain, false), (crit, false), (healing, true) })
            {
                if (heal)
                    texts.HealingDealt(enemy, style, 5f, "+");
                else
                    texts.DamageDealt(enemy, style, 12f, "-");
                // Numbers from the earlier styles may still hang under the same transform, so the
                // last one is taken as the number just shown.
                PooledTextVFX number = enemy.CharacterUI!.PickupPopupTransform.GetComponentsInChildren<PooledTextVFX>().Last();
                Assert.True(Pixels(number.Label.Transform, number.Label.FontSize) >= LeastEmPixels,
                    $"{enemy.Name}'s number is {Pixels(number.Label.Transform, number.Label.FontSize):0.0} px");
            }
        });
    }

    [Fact]
    public void TheOpenersCountsAndThePacksTotalsReadAtTheSmallestWindow()
    {
        // Gathers the current and target counts of the resource displays together with the totals
        // on the packs, so one check covers them all.
        Label[] counts =
        [
            .. _game.World.FindAll<WorldResourceItemDisplayUI>().SelectMany(c => new[] { c._currentCount!, c._targetCount! }),
            .. _game.World.FindAll<ResourceRWPack>().Select(pack => pack._text!),
        ];

        Assert.NotEmpty(counts);
        Assert.All(counts, count => Assert.True(Pixels(count.Transform, count.FontSize) >= LeastEmPixels, $"'{count.Text}' is {Pixels(count.Transform, count.FontSize):0.0} px"));
    }

    private static void HealthSystemStyles(Character enemy, out PopUpDamageDealData plain, out PopUpDamageDealData crit, out PopUpDamageDealData healing)
    {
        plain = enemy.HealthSystem!.defaultData;
        crit = enemy.HealthSystem.defaultCritData;
        healing = enemy.HealthSystem.healingData;
    }

    [Fact]
    public void TheScenesLinesInTheHerosBubbleReadAtTheSmallestWindow()
    {
        ChatBubbleController bubble = ChatBubbleBuilder.Hero(AllServices.Container.Require<IColliderHolder>().MainCharacter!);
        // Uses the text size from the scene script's content, so the measurement follows what the
        // scenes are set to show.
        bubble.SayText("Cold stone", SceneScriptContent.Of(_game.World).TextSize);
        _game.StepSeconds(1f);

        Label words = bubble.Bubble!.textOnCharacter!;
        Assert.True(Pixels(words.Transform, words.FontSize) >= LeastEmPixels,
            $"the scene's lines are {Pixels(words.Transform, words.FontSize):0.#} pixels to the em");
    }

    /// <summary>Pixels a length of canvas units under <paramref name="element"/> takes on the screen beside the steered figure, where fights are.</summary>
    private float Pixels(Transform element, float canvasUnits)
    {
        Camera camera = Camera.Main!;
        Vector3 hero = AllServices.Container.Require<IColliderHolder>().MainCharacter!.Transform.Position;
        // Perspective size depends on the distance along the camera's forward axis, not on the
        // straight distance, hence the dot product. Taking the hero's depth measures each element
        // as if it stood beside him, wherever it is now.
        float depth = Vector3.Dot(hero - camera.Transform.Position, camera.Transform.Forward);
        // The view is 2 × depth × tan(half the vertical angle) units high at that depth, and the
        // window's height is spread over it. With a depth of 10 and an angle of 60 degrees, that
        // is 688 / 11.55, or about 59.6 pixels a unit; 50 canvas units at a scale of 0.01 then
        // take about 29.8 pixels.
        float pixelsPerUnit = _game.World.Screen.Height / (2f * depth * MathF.Tan(camera.FieldOfView * Mathf.Deg2Rad * 0.5f));
        return canvasUnits * element.LossyScale.Y * pixelsPerUnit;
    }
}
