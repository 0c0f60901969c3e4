/*
 * Covers the two ends of gaining a companion: AssistantOfferPurchase granting one after a
 * purchase, and OpenNewCharacterUI presenting one until its get button is pressed. Both run in a
 * FreeingWorld, whose factory builds companions at once and whose host is stepped to pass time.
 * The screen tests put CountingOpener behind the button, so a press shows up as a count rather
 * than as a granted companion.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class FreeingCompanionsTests
{
    private readonly FreeingWorld _world = new();

    private sealed class CountingOpener : INewCharacterOpener
    {
        public int Opens { get; private set; }

        public void Open() => Opens++;
    }

    /// <summary>
    /// Builds the screen from its template and runs the parameterless Init, which comes before the
    /// Init that takes a card and an opener.
    /// </summary>
    private OpenNewCharacterUI Screen()
    {
        GameObject built = NewCharacterScreenTemplate.Build(_world.World, "newCharacterUI", UIStyle.Read(_world.World.Assets));
        OpenNewCharacterUI screen = built.GetComponent<OpenNewCharacterUI>()!;
        screen.Init();
        return screen;
    }

    [Fact]
    public void ATakenOfferGrantsItsCompanionOnceWithTheHerosBonusAndItWalksUpToTheHero()
    {
        // A fresh instance gives the Assert.Same below a known reference: the companion must carry
        // this very bonus object, not an equal one.
        SLS.Data.ProgressData.AditionalStats = new StatBonus();
        var offer = new GameObject(_world.World, "Offer").AddComponent<AssistantOfferPurchase>();
        offer._assistantType = AssistantType.Frank;

        offer.OnPurchaseSucceeded();
        // The repeated success must leave one spawned figure and one owned entry.
        offer.OnPurchaseSucceeded();
        _world.Party.Host.Step();

        PlayerController frank = Assert.Single(_world.Assistants.SpawnedAssistants);
        Assert.Equal(AssistantType.Frank, frank.Type);
        Assert.Same(SLS.Data.ProgressData.AditionalStats, frank.AditionalStats);
        Assert.Equal([AssistantType.Frank], _world.Owned.CurrentAssistants);
        Assert.True(frank.BehaviourTreeOwner!.IsRunning);
        Assert.InRange(System.Numerics.Vector3.Distance(frank.Transform.Position, _world.Hero.Transform.Position), 0f, 1.6f);
    }

    [Fact]
    public void TheGetButtonWakesOnlyAfterTwoSecondsAndPressingItCallsTheOpenerOnceAndRemovesTheModel()
    {
        OpenNewCharacterUI screen = Screen();
        var opener = new CountingOpener();
        NewCharacterUISettings card = CompanionCards.Of(_world.World, AssistantType.Mummy);

        screen.Init(card, opener);
        GameObject model = screen.HolderCopy!;
        Assert.Equal(OpenNewCharacterUI.HolderPosition, model.Transform.Position);
        Assert.Equal("Mummy", screen._name!.Text);
        Assert.True(screen._stats!.GameObject.ActiveSelf);
        Assert.False(screen._abilityTwo!.ActiveSelf);
        Assert.Equal(card.Stat_One, screen._stats_one!.FillAmount);
        // The two steps straddle the moment the button wakes: 0.1 s before ButtonReady it is
        // refused, 0.1 s after it is accepted.
        _world.Party.Host.StepSeconds(OpenNewCharacterUI.ButtonReady - 0.1f);
        Assert.False(screen.CanGet);
        _world.Party.Host.StepSeconds(0.2f);
        Assert.True(screen.CanGet);
        Assert.Equal(1f, screen._abilityPart!.Alpha, 3);

        screen._getButton!.Click();
        // The second click lands before any step, so the screen has to ignore it at once rather
        // than when it has closed. The count stays at 1.
        screen._getButton.Click();
        _world.Party.Host.StepSeconds(1.1f);

        Assert.Equal(1, opener.Opens);
        Assert.False(model.IsAlive);
    }

    [Fact]
    public void ASecondAbilityHidesTheStatsAndAnotherCompanionReplacesTheOpenerAndTheEarlierModel()
    {
        OpenNewCharacterUI screen = Screen();
        var first = new CountingOpener();
        var second = new CountingOpener();
        screen.Init(CompanionCards.Of(_world.World, AssistantType.Mummy), first);
        GameObject earlier = screen.HolderCopy!;

        NewCharacterUISettings succubus = CompanionCards.Of(_world.World, AssistantType.Succubus);
        screen.Init(succubus, second);
        // The earlier model is checked only after a step has passed since the second Init replaced
        // it.
        _world.Party.Host.Step();

        Assert.False(earlier.IsAlive);
        Assert.True(screen._abilityTwo!.ActiveSelf);
        Assert.False(screen._stats!.GameObject.ActiveSelf);
        Assert.Equal(succubus.Ability_two_name, screen._ability_two_name!.Text);
        _world.Party.Host.StepSeconds(2.1f);
        screen._getButton!.Click();
        // Comparing both counts as a pair shows that the press went to the second opener and that
        // the first was dropped without being called.
        Assert.Equal((0, 1), (first.Opens, second.Opens));
    }
}
