/*
 * Drives the dungeon picker through the booted game's real UI. The constructor prepares the state
 * the tests share: a level past its arrival, a controllable connection and one Ruin record in the
 * save data. Each test then adjusts keys, flags or the connection, opens the picker, and steps
 * time before it reads the finger, the shop and the picker's texts.
 */
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Network;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Dungeons;

/// <summary>The picker in the booted game: its finger on GO and on the buy-keys button, and the shop it steps aside for.</summary>
public sealed class BootedPickerTests : IDisposable
{
    private readonly GameHarness _game = new();
    private readonly DungeonTeleportUI _picker;
    private readonly DungeonLevelSaveData _record = new(DungeonName.Ruin, 1, 1);
    private readonly DungeonSettings _ruin;
    private readonly ManualConnection _connection = ManualConnection.Online();

    /// <summary>
    /// Runs before each test, as xUnit makes a new instance every time. The level must be booted
    /// first, since the services, the UI and the save data used below come from it.
    /// </summary>
    public BootedPickerTests()
    {
        _game.BootIntoLevel();
        _game.StepThroughArrival();
        AllServices.Container.RegisterSingle<IConnectionService>(_connection);
        // The shop is told about the connection separately from the service registered above.
        _game.Service<IUIFactory>()!.IAPUI!.UpdateConnection(true);
        _picker = _game.Service<IUIFactory>()!.DungeonTeleportUI!;
        SLS.Data.WorldData.DungeonLevelSettings.Add(_record);
        _ruin = _game.Service<IGameSettingsService>()!.AllSettings.DungeonNameSettings.Single(entry => entry.DungeonName == DungeonName.Ruin).Settings;
    }

    public void Dispose() => _game.Dispose();

    private TutorialFinger Finger => _game.Service<IUIFactory>()!.RootUI!.TutorialFinger!;

    private ShopUI Shop => _game.Service<IUIFactory>()!.IAPUI!.ShopUI!;

    /// <summary>
    /// Gives the finger 1.1 s to travel and insists that it has arrived before clicking, so a
    /// failure names the step it was stuck on.
    /// </summary>
    private void TapTheFinger()
    {
        _game.StepSeconds(1.1f);
        Assert.True(Finger.Arrived, $"the finger never reached '{Finger.Current?.SubStepName}'");
        Finger.ClickCatcher!.Click();
    }

    [Fact]
    public void TheFirstPickerPointsAtGoAndTheFirstMissingKeyAtTheBuyButtonWhichOpensTheShopAtItsKeys()
    {
        // Without a key, tapping GO leads to the hint at the buy button and not into the dungeon.
        SLS.Data.ResourceData.Keys = 0;

        _picker.Open(_ruin, _record);
        _game.StepSeconds(1f);
        Assert.Equal(DungeonTeleportUI.GoTutorialStep, Finger.Current?.SubStepName);
        TapTheFinger();

        Assert.Equal(DungeonTeleportUI.KeysTutorialStep, Finger.Current?.SubStepName);
        // The flag is set as soon as the hint shows, before the button is tapped.
        Assert.True(SLS.Data.ResourceData.BuyKeysTutorialShowed);
        TapTheFinger();
        _game.StepSeconds(1f);

        Assert.False(Finger.IsOpen);
        Assert.True(Shop.IsShowed);
        Assert.False(_picker.IsShowed);
        Assert.Equal(Shop.GetPositionFromIndex(ShopUI.KeysSectorPosition), Shop.ScrollPosition, 3);

        // Changed while the picker is hidden, so the "KEYS 2/3" below proves that it refreshes
        // when the shop closes and brings it back.
        SLS.Data.ResourceData.Keys = 2;
        Shop.Hide();
        _game.StepSeconds(1f);
        Assert.True(_picker.IsShowed);
        Assert.Equal("KEYS 2/3", _picker._keysCount!.Text);
    }

    [Fact]
    public void TheKeysHintComesOnceEverAndGoIsNotPointedAtOnceADungeonWasEntered()
    {
        SLS.Data.ResourceData.Keys = 0;
        // Each flag silences one finger: this one the hint at the buy button, and isVisited the
        // one at GO.
        SLS.Data.ResourceData.BuyKeysTutorialShowed = true;
        _record.isVisited = true;

        _picker.Open(_ruin, _record);
        _game.StepSeconds(1f);
        // GO without keys is refused, so the picker stays open, this time with no finger.
        _picker.OpenDungeon();
        _game.Step();

        Assert.False(Finger.IsOpen);
        Assert.True(_picker.IsShowed);
    }

    [Fact]
    public void OfflineThePickerStaysClosedAndTheShopsNoConnectionNoticeComesUp()
    {
        _connection.Connect(false);

        _picker.Open(_ruin, _record);
        _game.StepSeconds(1f);

        Assert.False(_picker.IsShowed);
        Assert.True(_game.Service<IUIFactory>()!.IAPUI!.NoConnectionUI!.IsShowed);
        Assert.False(Finger.IsOpen);
    }

    [Fact]
    public void ThePickerNamesTheDungeonsOwnResourceWithItsCountsAtTheShownLevel()
    {
        _picker.Open(_ruin, _record);
        _game.StepSeconds(1f);

        Assert.Equal("RUNE 2-4", _picker._resources!.Text);
        // Going from the level shown at opening to 2 raises both ends of the range by one, from
        // 2-4 to 3-5.
        _picker.SetCurrent(2);
        Assert.Equal("RUNE 3-5", _picker._resources!.Text);
    }
}
