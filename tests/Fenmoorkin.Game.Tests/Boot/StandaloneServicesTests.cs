using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Harness;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Boot;

public sealed class StandaloneServicesTests
{
    private readonly HeadlessHost _host = new();

    [Fact]
    public void AWorldThatIsNotBootedGetsEveryServiceTheBootRegistersInTheBootsOrderAndACameraOnlyWhenGiven()
    {
        var registry = new RecordingServices();
        // The recorder has to be installed before Register runs, as it can only note the
        // registrations that reach it.
        AllServices.Install(_host.World, registry);

        new StandaloneServices(_host.World).Register();
        Assert.Equal(BootChainTests.RegistrationOrder, registry.Registered);
        Assert.Null(registry.Single<ICameraControllerService>());

        var camera = new PartyWorld.CameraDouble(new GameObject(_host.World, "Camera").Transform);
        // The second registration goes into the same container, so the camera slot found empty
        // above is now filled by the given double.
        new StandaloneServices(_host.World) { Camera = camera }.Register();
        Assert.Same(camera, registry.Single<ICameraControllerService>());
    }

    [Fact]
    public void GivenServicesFillTheirSlotsAndTheBuiltOnesWorkOverThem()
    {
        var progress = new ProgressService { Progress = new SaveData(ProgressService.StartLevel) };
        // Set before registration, so the player level read below can only have come from this
        // given progress.
        progress.Progress.ProgressData.PlayerLevel = 3;
        var wood = new ResourceItem(ResourceTier.StageResource, ResourceType.Wood, 1, "Wood");
        GameResourceService wallet = FixedResources.Service(wood);

        new StandaloneServices(_host.World) { Progress = progress, Resources = wallet }.Register();

        AllServices services = AllServices.Container;
        Assert.Same(progress, services.Require<IProgressService>());
        Assert.Same(wallet, services.Require<IGameResourceService>());
        Assert.Equal(3, services.Require<IPlayerLevelService>().PlayerLevel);
        // Nothing in the test joins the wallet to the progress. The 4 wood turning up in the save
        // data shows that the registration connected the two.
        wallet.AddResource(wood, 4);
        Assert.Equal(4, progress.Progress.ResourceData.Resources.Single().Amount);
    }

    [Fact]
    public void WithoutGivenCataloguesTheWalletHoldsTheContentsResources()
    {
        new StandaloneServices(_host.World).Register();

        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        Assert.NotNull(wallet.AllGameResources.GetResourceByType(ResourceType.Wood));
        Assert.NotEmpty(wallet.AllDropResources);
    }

    [Fact]
    public void TheStandInsRefuseWhatOnlyABootOrALevelHasAndKeepTheRest()
    {
        new StandaloneServices(_host.World).Register();
        AllServices services = AllServices.Container;

        IGameStateMachine machine = services.Require<IGameStateMachine>();
        var entry = Assert.Throws<InvalidOperationException>(() => machine.Enter<LoadLevelState, string>("Graveyard"));
        Assert.Contains(nameof(LoadLevelState), entry.Message);
        int inited = 0;
        machine.OnSceneInited += () => inited++;
        // Scene events still work without states: one call raises the handler once.
        machine.SceneInited();
        Assert.Equal(1, inited);

        IUIFactory screens = services.Require<IUIFactory>();
        Assert.Throws<InvalidOperationException>(() => { _ = screens.CreateGearUI(); });
        Assert.Null(screens.PlayerHud);
        // Unlike the gear screen above, this call must pass without throwing, and the root UI
        // stays unavailable after it.
        screens.SwitchUIOnOff();
        Assert.False(screens.IsRootUIAvailable);

        ISaveLoadService saves = services.Require<ISaveLoadService>();
        Assert.Throws<ArgumentOutOfRangeException>(() => saves.SaveDataWithType((SaveDataType)9));
        var save = new SaveData(ProgressService.StartLevel);
        // Loading hands back the very save passed in by reference.
        Assert.Same(save, saves.LoadProgress(ref save));
    }

    [Fact]
    public void TheFloatingTextsShowOnceTheFactoryHasWarmedTheirTemplates()
    {
        new StandaloneServices(_host.World).Register();
        var anchor = new GameObject(_host.World, "Anchor").Transform;

        // The host is stepped before the text is asked for, as the pop-up needs templates the
        // factory has warmed by then.
        _host.Step(5);
        AllServices.Container.Require<ITextPopUpService>().PopUpText(new PopUpDamageDealData(), anchor, "Hello");

        Assert.Contains(_host.World.FindAll<PooledTextVFX>(), text => text.Label.Text == "Hello");
    }
}
