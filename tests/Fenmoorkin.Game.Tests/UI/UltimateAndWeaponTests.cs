/*
 * Tests the ultimate button and the weapon swap control against doubles whose kills, weapons and
 * arrows the tests set. The constructor builds the ultimate screen on a HudBench and hands it a
 * hero carrying an UltimateCharge; tests then raise kills through Kill, or set CurrentKills and
 * call Bind to make the screen read it. Clicking the button goes through the screen to the charge,
 * whose events drive the fill and the swap lock. WeaponSelect builds the second screen on demand
 * and links it to the same ultimate.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.UI;

public sealed class UltimateAndWeaponTests
{
    private readonly HudBench _bench = new();
    private readonly UltimateAbilityUI _ultimate;
    private readonly UltimateCharge _charge;
    private readonly List<(string Name, TutorialData Step)> _tutorials = new();

    /// <summary>
    /// The order matters: the presenter is bound before the screen is built, and the charge is on
    /// the hero before Init receives its controller, because that is how the screen comes to follow
    /// this charge without a separate Bind. xUnit creates the class anew for each test, so the
    /// bench and the recorded tutorials start fresh.
    /// </summary>
    public UltimateAndWeaponTests()
    {
        AllServices.Container.Bind<ITutorialPresenter>(new TutorialRecorder(_tutorials));
        _ultimate = _bench.Build<UltimateAbilityUI>(HudTemplates.Ultimate, AssetAddress.UI_ULTIMATE);
        _ultimate.Init();
        var figure = new GameObject(_bench.Host.World, "Hero");
        _charge = figure.AddComponent<UltimateCharge>();
        _ultimate.Init(figure.AddComponent<PlayerController>());
    }

    private Button Button => _ultimate._activateButton!;
    /// <summary>
    /// The plain charge fill. The coloured fill, which drains during an ultimate, is a separate
    /// image that the tests read directly.
    /// </summary>
    private float Charge => _ultimate._fillImage!.FillAmount;

    [Fact]
    public void TheChargeFillsWithKillsAndTheTenthMakesTheButtonReadyAndBouncing()
    {
        for (int i = 0; i < 9; i++)
            _charge.Kill();
        // Time for the fill to reach its new value: nine kills of the ten required give 0.9, one
        // short of ready.
        _bench.Host.StepSeconds(0.6f);
        Assert.Equal(0.9f, Charge, 3);
        Assert.False(Button.Interactable);
        Assert.False(_ultimate.IsBouncing);

        _charge.Kill();
        _bench.Host.StepSeconds(0.6f);

        Assert.Equal(1f, Charge, 3);
        Assert.True(Button.Interactable);
        Assert.True(_ultimate.IsBouncing);
        Assert.True(_ultimate._readyParticle!.IsPlaying);
        Assert.True(_ultimate._fillImageColored!.GameObject.ActiveSelf);
    }

    [Fact]
    public void KillsPastTheRequirementStillMakeItReadyAndAnUltimateThatNeedsNoKillsIsFull()
    {
        // Setting the count raises no event, so Bind is needed for the screen to notice it. Twelve
        // of ten must count as ready, which an equality check would miss.
        _charge.CurrentKills = 12;
        _ultimate.Bind(_charge);
        Assert.True(Button.Interactable);

        // With zero kills required the ratio would be 0 / 0, so the screen has to treat this case
        // as full.
        _charge.MobsToKill = 0;
        _charge.CurrentKills = 0;
        _ultimate.Bind(_charge);
        Assert.Equal(1f, Charge);
    }

    [Fact]
    public void TheFirstReadinessShowsTheTutorialOnceAndThePressSavesTheFlagAndActivates()
    {
        _charge.CurrentKills = 10;
        _ultimate.Bind(_charge);
        // The second Bind comes before any press, while the tutorial flag is still unsaved, and
        // must not show the tutorial again.
        _ultimate.Bind(_charge);

        (string name, TutorialData step) = Assert.Single(_tutorials);
        Assert.Equal(UltimateAbilityUI.TutorialName, name);
        Assert.Equal((Button, "ACTIVATE ULTIMATE ABILITY", TutorialTextPosition.Middle, FingerLook.LeftDown, "click ultimate ability ui"),
            (step.Button, step.Text, step.Position, step.Look, step.SubStepName));

        Button.Click();

        Assert.True(_bench.Save.WorldData.UltimateTutorial);
        Assert.Contains(SaveDataType.WorldData, _bench.Saves.Written);
        Assert.Equal(1, _charge.Activations);
        // Ends the ultimate and charges it anew; the saved flag must now hold the tutorial back,
        // leaving the single record from before.
        _charge.Stop();
        _charge.CurrentKills = 10;
        _ultimate.Bind(_charge);
        Assert.Single(_tutorials);
    }

    [Fact]
    public void AnUltimateEmptiesTheColouredFillLinearlyLocksTheSwapAndItsEndUnlocksItWithAnEmptyCharge()
    {
        // Marks the tutorial as done, so readiness goes straight to the ready look.
        _bench.Save.WorldData.UltimateTutorial = true;
        WeaponSelectUI select = WeaponSelect(out _);
        _charge.CurrentKills = 10;
        _ultimate.Bind(_charge);

        Button.Click();
        // Half of the charge's default duration of 8 seconds, so a linear drain stands at 0.5.
        _bench.Host.StepSeconds(4f);

        Assert.Equal(0.5f, _ultimate._fillImageColored!.FillAmount, 2);
        Assert.False(select._swapButton!.Interactable);
        Assert.False(Button.Interactable);
        Assert.False(_ultimate.IsBouncing);

        // Carries the time past 8 seconds. The double has no timer of its own, so Stop must be
        // called to end the ultimate.
        _bench.Host.StepSeconds(4.1f);
        _charge.Stop();

        Assert.True(select._swapButton.Interactable);
        Assert.Equal(0f, Charge);
        Assert.False(_ultimate._fillImageColored.GameObject.ActiveSelf);
        // The coloured fill is hidden but already refilled, ready for the next time it is shown.
        Assert.Equal(1f, _ultimate._fillImageColored.FillAmount);
    }

    [Fact]
    public void ASwapBetweenReadyFiguresKeepsTheReadyLookAndASwapToAnUnchargedOneLocksTheButtonStill()
    {
        _bench.Save.WorldData.UltimateTutorial = true;
        UltimateCharge ready = Figure(kills: 10);
        UltimateCharge uncharged = Figure(kills: 3);
        _charge.CurrentKills = 10;
        _ultimate.Bind(_charge);
        // Lets the bounce run, so the later check that the scale is back to one means something.
        _bench.Host.StepSeconds(0.4f);

        _ultimate.Bind(ready);
        Assert.True(Button.Interactable);
        Assert.True(_ultimate.IsBouncing);
        Assert.True(_ultimate._readyParticle!.IsPlaying);
        Assert.True(_ultimate._fillImageColored!.GameObject.ActiveSelf);

        _bench.Host.StepSeconds(0.4f);
        _ultimate.Bind(uncharged);
        Assert.False(Button.Interactable);
        Assert.False(_ultimate.IsBouncing);
        Assert.False(_ultimate._readyParticle.IsPlaying);
        Assert.False(_ultimate._fillImageColored.GameObject.ActiveSelf);
        // Stopping the bounce has to restore the scale; otherwise the icon would stay at whatever
        // size it had when the figures were swapped.
        Assert.Equal(Vector3.One, _ultimate._fillImage!.Transform.LocalScale);
        Assert.Equal(0.3f, Charge, 3);
    }

    [Fact]
    public void AFigureSteeredDuringAnotherOnesUltimateShowsItsOwnFullReadyFill()
    {
        _bench.Save.WorldData.UltimateTutorial = true;
        _charge.CurrentKills = 10;
        _ultimate.Bind(_charge);
        Button.Click();
        _bench.Host.StepSeconds(4f);

        // The first figure's drain is about half done here. Two more seconds show that it no
        // longer writes to the coloured fill, which now belongs to the second figure.
        _ultimate.Bind(Figure(kills: 10));
        _bench.Host.StepSeconds(2f);

        Assert.True(_ultimate._fillImageColored!.GameObject.ActiveSelf);
        Assert.Equal(1f, _ultimate._fillImageColored.FillAmount);
        Assert.True(Button.Interactable);
    }

    /// <summary>
    /// Makes a further figure with a preset kill count. No event is raised, so the screen learns of
    /// it when the test passes it to Bind.
    /// </summary>
    private UltimateCharge Figure(int kills)
    {
        UltimateCharge charge = new GameObject(_bench.Host.World, "Companion").AddComponent<UltimateCharge>();
        charge.CurrentKills = kills;
        return charge;
    }

    [Fact]
    public void TheSwapControlShowsOnlyWithBothWeaponsAndTwoPressesWithinHalfARealSecondSwapOnce()
    {
        WeaponSelectUI select = WeaponSelect(out WeaponInventory inventory, secondary: false);
        Assert.False(select.IsShowed);
        Assert.Equal(0f, select._canvasGroup!.Alpha);

        // WeaponRight is stored as the secondary weapon and raises the change event, which is what
        // makes the control appear.
        inventory.Equip(new WeaponObject { Ico = Sprite.RoundedPanel(3f) }, GearType.WeaponRight);
        Assert.True(select.IsShowed);
        Assert.Equal(1f, select._canvasGroup.Alpha);

        // At this scale 0.3 seconds advance game time by just 0.003. The second press, 0.3 real
        // seconds after the first, is ignored, and the third, at 0.6, swaps again; a limit
        // measured in game time would block the third as well.
        _bench.Host.World.Time.TimeScale = 0.01f;
        select._swapButton!.Click();
        _bench.Host.StepSeconds(0.3f);
        select._swapButton.Click();
        Assert.Equal(1, inventory.Swaps);
        _bench.Host.StepSeconds(0.3f);
        select._swapButton.Click();
        Assert.Equal(2, inventory.Swaps);
    }

    [Fact]
    public void TheWeaponInHandIsAlwaysOnTheLeftWithTheBackgroundOfItsSlot()
    {
        WeaponSelectUI select = WeaponSelect(out WeaponInventory inventory);
        Sprite? main = inventory.MainWeapon!.Ico;
        Sprite? secondary = inventory.SecondaryWeapon!.Ico;

        // The main weapon starts in hand, so the first swap brings the secondary to the left with
        // the orange background, and the second swap restores the main one with the blue.
        inventory.SwitchWeapons();
        Assert.Equal((secondary, main, select.orangeTopSprite), (select._leftWeapon!.Sprite, select._rightWeapon!.Sprite, select.backgroundImage!.Sprite));

        inventory.SwitchWeapons();
        Assert.Equal((main, secondary, select.blueTopSprite), (select._leftWeapon.Sprite, select._rightWeapon.Sprite, select.backgroundImage.Sprite));

        inventory.SetArrows(7);
        Assert.Equal("7", select._arrowCountText!.Text);
    }

    /// <summary>
    /// Registers the inventory before building the screen, which reads it from the service
    /// container. The main weapon is also the one in hand; passing false for secondary leaves that
    /// slot empty.
    /// </summary>
    private WeaponSelectUI WeaponSelect(out WeaponInventory inventory, bool secondary = true)
    {
        var main = new WeaponObject { Ico = Sprite.RoundedPanel(1f) };
        inventory = new WeaponInventory { MainWeapon = main, CurrentWeapon = main };
        if (secondary)
            inventory.SecondaryWeapon = new WeaponObject { Ico = Sprite.RoundedPanel(2f) };
        AllServices.Container.RegisterSingle<IPlayerInventoryService>(inventory);
        WeaponSelectUI select = _bench.Build<WeaponSelectUI>(HudTemplates.WeaponSelect, AssetAddress.UI_WEAPON_SELECT);
        select.Init(_ultimate);
        return select;
    }
}
