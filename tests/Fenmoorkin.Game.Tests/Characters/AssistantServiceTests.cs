/*
 * Covers which companions are owned, who is being steered, when the swap button appears and how
 * companions are summoned. The constructor builds the service on the world's progress and
 * registers it with two recorders, one for written saves and one for tutorial steps, before a test
 * creates figures or buttons. Tests prepare ownership and the swapping flag, then act through the
 * service or the button and read the party, the button or the recorders.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Tests.Core.Saves;
using Fenmoorkin.Game.Tests.UI;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class AssistantServiceTests
{
    private readonly PartyWorld _world = new();
    private readonly List<(string Name, TutorialData Step)> _tutorials = new();
    private readonly AssistantService _service;
    private readonly RecordingSaveLoadService _saves = new(() => 0d);

    public AssistantServiceTests()
    {
        // The service works on the same progress that Owned reads, so data prepared through Owned
        // is visible to it and its changes can be checked there.
        _service = new AssistantService(_world.Progress);
        // The with expression replaces only these two services and keeps the others as the world
        // registered them.
        _world.Fighters.RegisterServices(services => services with { Saves = _saves, Assistants = _service });
        AllServices.Container.Bind<ITutorialPresenter>(new TutorialRecorder(_tutorials));
    }

    private AssistantData Owned => _world.Progress.Progress!.AssistantData;

    /// <summary>
    /// Tests set this before OnLoadGame, because the button's first appearance depends on it.
    /// </summary>
    private void Swapping(bool on) => _world.Fighters.StaticData.RemoteBalanceConfig.IsAssistantsChangeAvailable = on;

    private CharacterSwapButton SwapButton()
    {
        var root = new GameObject(_world.World, "Swap");
        CharacterSwapButton swap = root.AddComponent<CharacterSwapButton>();
        // Button and image are wired by hand before Init, which stands in for references a scene
        // would supply.
        swap._button = root.AddComponent<Button>();
        swap._icon = root.AddComponent<Image>();
        swap.Init();
        return swap;
    }

    [Fact]
    public void SwappingHandsControlToTheNextMemberAndBackAndTheIconShowsWhoComesNext()
    {
        Swapping(true);
        Owned.AddNewAssistant(AssistantType.Mummy, null);
        PlayerController hero = _world.Hero();
        PlayerController mummy = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        CharacterSwapButton swap = SwapButton();
        // Loading shows the button at once because a companion is already owned; with none owned
        // it stays hidden until the tutorial is due.
        swap.OnLoadGame();
        Assert.True(swap.IsShown);
        Assert.Same(mummy.Portret, swap._icon!.Sprite);

        // One click moves the main role and the camera to the mummy and puts the hero on Auto. In
        // a party of two the next member is then the hero, so the icon shows him and the second
        // click wraps round.
        swap._button!.Click();
        Assert.Same(mummy, _world.Party.MainCharacter);
        Assert.Equal(PlayerCharacterState.Auto, hero.CurrentState);
        Assert.Same(hero.Portret, swap._icon.Sprite);
        Assert.Same(mummy, _world.Camera.Target?.GameObject.GetComponent<PlayerController>());

        swap._button.Click();
        Assert.Same(hero, _world.Party.MainCharacter);
        Assert.Equal(PlayerCharacterState.Auto, mummy.CurrentState);
        Assert.Empty(_tutorials);
    }

    [Fact]
    public void WithSwappingOffTheButtonNeverShows()
    {
        Swapping(false);
        Owned.AddNewAssistant(AssistantType.Mummy, null);
        CharacterSwapButton swap = SwapButton();

        swap.OnLoadGame();
        // The tutorial trigger is the other way to reveal the button, so it is tried as well; the
        // flag must block both.
        _service.ShowSwapTutorial();

        Assert.False(swap.IsShown);
        Assert.Empty(_tutorials);
    }

    [Fact]
    public void WithNoCompanionOwnedTheButtonWaitsForTheTutorialTriggerAndTeachesOnce()
    {
        Swapping(true);
        _world.Hero();
        CharacterSwapButton swap = SwapButton();
        swap.OnLoadGame();
        Assert.False(swap.IsShown);

        // The first call reveals the button and presents the step. The second must add nothing,
        // which Assert.Single checks.
        _service.ShowSwapTutorial();
        _service.ShowSwapTutorial();

        Assert.True(swap.IsShown);
        (string name, TutorialData step) = Assert.Single(_tutorials);
        Assert.Equal(CharacterSwapButton.TutorialName, name);
        Assert.Equal((CharacterSwapButton.TutorialText, TutorialTextPosition.Bottom, FingerLook.RightUp), (step.Text, step.Position, step.Look));
    }

    [Fact]
    public void OnlyTheFirstWalkIntoTheTutorialTriggerMakesTheSwapTutorialDue()
    {
        int due = 0;
        _service.OnShowSwapTutorial += () => due++;
        var zone = new GameObject(_world.World, "SwapTutorial");
        zone.AddComponent<SphereCollider>().IsTrigger = true;
        zone.AddComponent<Rigidbody>().IsKinematic = true;
        Fenmoorkin.Game.Core.Triggers.EnterColliderTrigger trigger = zone.AddComponent<Fenmoorkin.Game.Core.Triggers.EnterColliderTrigger>();
        // ~0 sets every bit of the mask, so the hero's layer is accepted whichever it is.
        trigger.interactionLayer = ~0;
        zone.AddComponent<SwapButtonTutorial>()._enterColliderTrigger = trigger;
        PlayerController hero = _world.Hero(new Vector3(10f, 0f, 10f));

        // Each round is a full visit: the hero jumps in from about 14 units away and out again,
        // with time after each jump for the contact change to be noticed. The second round is
        // therefore a real new entry, and the count still has to stay at 1.
        for (int i = 0; i < 2; i++)
        {
            hero.Transform.Position = Vector3.Zero;
            _world.Host.StepSeconds(0.1f);
            hero.Transform.Position = new Vector3(10f, 0f, 10f);
            _world.Host.StepSeconds(0.1f);
        }

        Assert.Equal(1, due);
    }

    [Fact]
    public void UnlockingRaisesTheEventAndWritesTheSaveEvenForAnOwnedTypeWhoseListStaysTheSame()
    {
        var unlocked = new List<AssistantType>();
        _service.OnAddNewAssistant += unlocked.Add;

        _service.AddNewAssistant(AssistantType.Frank);
        // The repeated unlock adds no second entry to the list, yet it raises the event and writes
        // the save again, so listeners must cope with a type they already know.
        _service.AddNewAssistant(AssistantType.Frank);

        Assert.Equal([AssistantType.Frank, AssistantType.Frank], unlocked);
        Assert.Same(Owned.CurrentAssistants, _service.CurrentAssistants);
        Assert.Equal([AssistantType.Frank], _service.CurrentAssistants);
        Assert.True(Owned.AllAvailableAssistants.ContainsKey(AssistantType.Frank));
        Assert.Equal([SaveDataType.AssistantData, SaveDataType.AssistantData], _saves.Written);
    }

    [Fact]
    public void SummoningBeforeTheLevelsListDoesNothingAndAfterItBringsTheLivingCompanionsOver()
    {
        PlayerController hero = _world.Hero();
        PlayerController mummy = _world.Companion("Mummy", new Vector3(15f, 0f, 15f));
        PlayerController frank = _world.Companion("Frank", new Vector3(-15f, 0f, 15f));
        // Before Init there is no level list to go through, so this call must return without
        // moving anyone or failing.
        _service.SummonAssistants();
        Assert.Empty(_service.SpawnedAssistants);

        _service.Init();
        _service.AddAssistant(mummy, saved: true);
        _service.AddAssistant(frank, saved: true);
        // Frank falls after he has been added. His unchanged position at (-15, 15) shows that the
        // summon leaves the fallen where they lie, while the mummy comes to within about 1.5 units
        // of the hero.
        frank.HealthSystem.ApplyDamage(1e6f, null, false);
        _service.SummonAssistants();

        Assert.InRange(Vector2.Distance(mummy.Transform.Position.XZ(), hero.Transform.Position.XZ()), 0f, 1.51f);
        Assert.Equal(new Vector2(-15f, 15f), frank.Transform.Position.XZ());
    }
}
