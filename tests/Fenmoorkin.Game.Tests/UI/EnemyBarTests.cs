/*
 * Tests the health bar and power marker shown over enemies, partly through static formulas and
 * partly through live components in a headless world. The constructor builds one bar for each
 * test, and PowerUI links its marker to that same bar, so a pin set by the marker can be read back
 * from _bar. Where an enemy's power is derived from the hero's, Hero has to run first, because it
 * gives the hero its stats and registers it with the party. Tests then step the host to let the
 * trail, the hiding and the fades run.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Combat;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class EnemyBarTests
{
    private readonly FighterWorld _fighters = new();
    private readonly EnemyHpUI _bar;

    public EnemyBarTests()
    {
        // The canvas goes into the fighters' world because Host steps that world, and the bar's
        // trail and hiding advance with it.
        Canvas canvas = UiBuilder.ScreenCanvas("Overhead", world: _fighters.World);
        RectTransform rect = UiBuilder.Rect("HpBar", canvas.Transform);
        _bar = rect.GameObject.AddComponent<EnemyHpUI>();
        _bar._canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        _bar._fillImageTop = UiBuilder.Image("Top", rect, Color.Red);
        _bar._fillImageBottom = UiBuilder.Image("Bottom", rect, Color.White);
    }

    private HeadlessHost Host => _fighters.Host;

    /// <summary>
    /// With the offset 0.075, 30 of 1000 would be 0.03 and is raised to 0.075, while 500 of 1000
    /// stays 0.5. Zero or negative health gives 0 instead of the offset, and 1500 of 1000 stops at
    /// 1. The last row holds that a maximum of 0 still yields a finite fill.
    /// </summary>
    [Theory]
    [InlineData(30f, 1000f, 0.075f)]
    [InlineData(75f, 1000f, 0.075f)]
    [InlineData(500f, 1000f, 0.5f)]
    [InlineData(0f, 1000f, 0f)]
    [InlineData(-40f, 1000f, 0f)]
    [InlineData(1500f, 1000f, 1f)]
    [InlineData(500f, 0f, 0.5f)]
    public void ALivingFigureShowsAtLeastTheOffsetADeadOneNothingAndNoBarGoesPastFullOrEmpty(float current, float max, float shown) =>
        Assert.Equal(shown, EnemyHpUI.Shown(current, max, 0.075f), 4);

    [Fact]
    public void HitsShowTheBarAtOnceTheTrailFollowsAndTheBarHidesFiveRealSecondsAfterTheLastHitEvenWhenTheGameIsSlowed()
    {
        _bar.Init();
        Host.World.Time.TimeScale = 0.01f;
        _bar.OnDamage(30f, 1000f);
        // Read before any step, so the top fill has to be set inside OnDamage itself. 30 of 1000
        // shows as 0.075 because of the offset for living figures.
        Assert.Equal(0.075f, _bar.TopFill, 4);
        Host.StepSeconds(3f);
        _bar.OnDamage(0f, 1000f);
        Assert.Equal(0f, _bar.TopFill);
        Host.World.Time.TimeScale = 1f;
        Host.StepSeconds(1f);
        // The trail gets a second to catch up and is compared to three decimals; the top fill
        // above had to be exact at once.
        Assert.Equal(0f, _bar.BottomFill, 3);
        Assert.Equal(1f, _bar.Alpha);

        // This is 4.5 seconds after the second hit but 7.5 after the first, so a countdown that
        // the second hit did not restart would already have hidden the bar.
        Host.StepSeconds(3.5f);
        Assert.Equal(1f, _bar.Alpha);
        // Now 5.7 seconds have passed since the last hit, beyond the five-second limit with room
        // for the fade.
        Host.StepSeconds(1.2f);
        Assert.Equal(0f, _bar.Alpha);
    }

    [Fact]
    public void AHealFillsBothAndHidesAnUnpinnedBarAtOnceWhileAPinnedOneStays()
    {
        _bar.OnDamage(100f, 1000f);
        Host.StepSeconds(1f);

        // OnHeal takes a fraction, unlike OnDamage with its current and maximum. Nothing is
        // stepped before the check, so both fills and the hiding must happen within the call.
        _bar.OnHeal(0.6f);
        Assert.Equal([0.6f, 0.6f, 0f], [_bar.TopFill, _bar.BottomFill, _bar.Alpha]);

        _bar.NotHideHpBar(true);
        _bar.OnHeal(0.8f);
        _bar.OnDamage(100f, 1000f);
        // Seven seconds outlast the five-second countdown, so only the pin can keep the bar
        // visible.
        Host.StepSeconds(7f);
        Assert.Equal(1f, _bar.Alpha);
    }

    /// <summary>
    /// A marker of -1 means that the image is inactive. Ratios 1.2 and 1.6 select sprites 0 and 1,
    /// while a boss gets sprite 2 and an assistant sprite 3 even at half the hero's power, and both
    /// are pinned.
    /// </summary>
    [Theory]
    [InlineData(0.9f, false, false, false, -1, 0)]
    [InlineData(1.2f, false, false, true, 0, 1)]
    [InlineData(1.6f, false, false, true, 1, 2)]
    [InlineData(0.5f, true, false, true, 2, 2)]
    [InlineData(0.5f, false, true, true, 3, 0)]
    public void TheMarkerComparesTheEnemysPowerWithTheSteeredFiguresAndPinsTheBarOfAStrongerOne(
        float ratio, bool boss, bool assistant, bool pinned, int marker, int colour)
    {
        PlayerController hero = Hero();
        // Power is a whole number, so the product is rounded and the ratio the marker sees only
        // approximates the row's.
        EnemyPowerUI power = PowerUI(enemyPower: (int)MathF.Round(hero.StatsHolder.Power * ratio), boss, assistant);
        DummyFighter enemy = _fighters.Enemy("ghoulClaws");

        power.Init(enemy.StatsHolder, enemy, 1f);

        Assert.Equal(pinned, _bar.IsPinned);
        Assert.Equal(marker >= 0, power._image!.GameObject.ActiveSelf);
        if (marker >= 0)
            Assert.Same(power._difficultySprites[marker], power._image.Sprite);
        Assert.Equal(power._textColorVariations[colour], power.powerText!.Color);
    }

    [Fact]
    public void AStrongerHeroTakesTheMarkerAndThePinAwayAndADeadEnemyNoLongerFollowsTheHero()
    {
        PlayerController hero = Hero();
        EnemyPowerUI power = PowerUI(enemyPower: (int)(hero.StatsHolder.Power * 1.2f), boss: false, assistant: false);
        DummyFighter enemy = _fighters.Enemy("ghoulClaws");
        power.Init(enemy.StatsHolder, enemy, 1f);
        Assert.True(_bar.IsPinned);

        // The new value takes effect in two steps: UpdatePowerText on the marker, then a refresh
        // of the hero's stats, which a living enemy's marker follows.
        power._powerValue = hero.StatsHolder.Power / 2;
        power.UpdatePowerText();
        hero.StatsHolder.Refresh();
        Assert.False(_bar.IsPinned);
        Assert.False(power._image!.GameObject.ActiveSelf);

        enemy.OnCharacterDieEvent();
        // Three times the hero's power would pin the bar again if the refresh still reached this
        // marker, so an unpinned bar shows that death ended the link.
        power._powerValue = hero.StatsHolder.Power * 3;
        power.UpdatePowerText();
        hero.StatsHolder.Refresh();
        Assert.False(_bar.IsPinned);
    }

    [Fact]
    public void TheOverheadBarsOfAFigureStartHiddenAndAPinnedStrongEnemyShowsItsMarkerAndPowerOverItsHead()
    {
        PlayerController hero = Hero();
        DummyFighter enemy = _fighters.Enemy("ghoulClaws");
        (EnemyHpUI health, EnemyPowerUI power) = OverheadBars.Build(enemy.CharacterUI!.Transform, 2.2f, HudLook.Read(Host.World.Assets));
        health.Init();
        Host.StepSeconds(1f);
        Assert.Equal(0f, health.Alpha);

        // The manual value is set before Init, so that the marker starts from twice the hero's
        // power, a ratio that must pin the bar.
        power._isManualPower = true;
        power._powerValue = hero.StatsHolder.Power * 2;
        power.Init(enemy.StatsHolder, enemy, 1f);
        health.OnDamage(40f, 100f);

        Assert.True(health.IsPinned);
        Assert.True(power._main!.GameObject.ActiveInHierarchy);
        Assert.Equal((hero.StatsHolder.Power * 2).ToString(System.Globalization.CultureInfo.InvariantCulture), power.powerText!.Text);
        Assert.Equal(0.4f, health.TopFill, 3);
        Assert.True(health.GameObject.GetComponentInParent<Canvas>()!.Transform.Position.Y > enemy.Transform.Position.Y + 2f);
    }

    /// <summary>
    /// 3000 / 3 is 1000, plus 200 gives 1200. Halves go to the even hundred: 3150 / 3 is 1050 and
    /// becomes 1000, so 1200, while 3450 / 3 is 1150 and becomes 1200, so 1400.
    /// </summary>
    [Theory]
    [InlineData(3000, 1200)]
    [InlineData(3150, 1200)]
    [InlineData(3450, 1400)]
    [InlineData(300, 300)]
    public void ADungeonBossShowsAThirdOfItsPowerToTheNearestHundredPlusTwoHundred(int computed, int shown)
    {
        Assert.Equal(shown, EnemyPowerUI.DungeonBossPower(computed));
        // The repeated call shows that the result depends on the argument alone and does not build
        // up.
        Assert.Equal(shown, EnemyPowerUI.DungeonBossPower(computed));
    }

    /// <summary>
    /// Any power against a hero with none gives infinity, which exceeds every limit. Zero against
    /// zero must give 0, where a plain float division would give NaN.
    /// </summary>
    [Theory]
    [InlineData(100, 0, float.PositiveInfinity)]
    [InlineData(0, 0, 0f)]
    [InlineData(150, 100, 1.5f)]
    public void AHeroWithoutPowerIsWeakerThanAnyEnemyWithSome(int enemy, int hero, float ratio) =>
        Assert.Equal(ratio, EnemyPowerUI.Ratio(enemy, hero));

    private PlayerController Hero()
    {
        RemoteBalanceConfig balance = _fighters.StaticData.RemoteBalanceConfig;
        (balance.DamageRate, balance.HealthRate, balance.PlayerPowerCoefficient) = (1f, 1f, 0.1f);
        var root = new GameObject(Host.World, "Hero");
        // The parts are put together on an inactive object and switched on only when the kit has
        // finished.
        root.SetActive(false);
        PlayerController hero = FighterKit.Build<PlayerController, AttackController>(root, _fighters.Catalogue.Get("dummySkeleton"));
        root.SetActive(true);
        hero.StatsHolder.Init(new StatBonus());
        _fighters.Party.RegisterPlayer(hero);
        // Callers multiply this power by a ratio, so a hero with zero power would make every
        // enemy's power zero and the comparisons meaningless.
        Assert.True(hero.StatsHolder.Power > 0);
        return hero;
    }

    private EnemyPowerUI PowerUI(int enemyPower, bool boss, bool assistant)
    {
        Canvas canvas = UiBuilder.ScreenCanvas("Power", world: Host.World);
        EnemyPowerUI power = canvas.GameObject.AddComponent<EnemyPowerUI>();
        power._main = UiBuilder.Image("Frame", canvas.Transform, Color.White);
        power._image = UiBuilder.Image("Marker", canvas.Transform, Color.White);
        power.powerText = UiBuilder.Label("Power", canvas.Transform, string.Empty);
        power._textColorVariations = [Color.White, Color.FromBytes(255, 200, 0), Color.Red];
        // Four separate instances let Assert.Same tell which index was picked.
        power._difficultySprites = [Sprite.RoundedPanel(1f), Sprite.RoundedPanel(2f), Sprite.RoundedPanel(3f), Sprite.RoundedPanel(4f)];
        power._enemyHpUI = _bar;
        // Manual power makes the marker use _powerValue, so a test can choose the ratio directly.
        power._isManualPower = true;
        power._powerValue = enemyPower;
        power._BOSS = boss;
        power._Assistant = assistant;
        return power;
    }
}
