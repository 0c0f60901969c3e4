/*
 * Tests what a death does to the party in the two modes set by IsAssistantsChangeAvailable: with
 * swapping a living companion takes over from the dead steered figure, without it that death is
 * final. Kill causes each death through the health system, and the constructor collects the final
 * ones from the party's OnMainDie. A test that depends on the mode sets it before creating its
 * figures. Revival comes from a countdown, run by stepping the host, or from a direct call.
 */
using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.PublisherKit;
using Fenmoorkin.Game.Shop;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.Tests.Core.Time;
using Fenmoorkin.Game.Tests.Harness;

namespace Fenmoorkin.Game.Tests.Characters;

public sealed class PartyDeathTests
{
    private readonly PartyWorld _world = new();
    private readonly List<PlayerController> _finalDeaths = new();

    /// <summary>
    /// xUnit creates a new instance for each test, so the party and the list of final deaths start
    /// afresh every time.
    /// </summary>
    public PartyDeathTests() => _world.Party.OnMainDie += _finalDeaths.Add;

    private void Swapping(bool on) => _world.Fighters.StaticData.RemoteBalanceConfig.IsAssistantsChangeAvailable = on;

    /// <summary>
    /// The damage is far beyond a figure's health, so a single call kills, and it takes the
    /// ordinary damage path so that whatever listens for a death reacts.
    /// </summary>
    private static void Kill(Character figure) => figure.HealthSystem.ApplyDamage(1e6f, null, false);

    [Fact]
    public void WithoutSwappingTheSteeredFigureDiesForGoodAndTheCompanionsGoLimp()
    {
        Swapping(false);
        PlayerController hero = _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        companion.ActivateAssistant();

        Kill(hero);

        Assert.Equal([hero], _finalDeaths);
        // With nobody taking over, the dead hero stays the main character. The companion is limp
        // but alive, which is why its revive display must stay off.
        Assert.Same(hero, _world.Party.MainCharacter);
        Assert.False(companion.BehaviourTreeOwner!.Enabled);
        Assert.False(companion.reviveUI!.active);
        Assert.False(hero.MainCollider!.Enabled);

        // The respawn revives the hero and its arrival summons the living companion, which must wake from limp.
        hero.Revive();
        // The hero's revival alone leaves the companion limp; it wakes through the teleport and
        // activation that follow.
        Assert.False(companion.BehaviourTreeOwner.Enabled);
        companion.TeleportToPlayer();
        companion.ActivateAssistant();
        _world.Host.StepSeconds(0.5f);
        Assert.True(companion.BehaviourTreeOwner.Enabled && companion.BehaviourTreeOwner.IsRunning);
        Assert.True(companion.AnimatorController.PlayerAnimator!.GetBool(Game.Characters.Animation.CharacterAnimatorParameters.GoToAttackPose));
    }

    [Fact]
    public void WithSwappingACompanionTakesOverAndTheDeadFigureRevivesWhereItFellAfterTheCountdown()
    {
        Swapping(true);
        PlayerController hero = _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        // Vector3 is a value type, so this copy keeps the place of death whatever happens to the
        // transform later.
        Vector3 fell = hero.Transform.Position;

        Kill(hero);

        Assert.Empty(_finalDeaths);
        Assert.Same(companion, _world.Party.MainCharacter);
        // The hero turns into a follower at the moment of the swap, so it comes back as one and
        // does not take the steering back.
        Assert.Equal(PlayerCharacterState.Auto, hero.CurrentState);
        Assert.DoesNotContain(hero, _world.Party.PlayerAndAssistant);
        Assert.True(hero.reviveUI!.active);

        // The two waits bracket the end of the countdown: still dead at 9.8 seconds, alive at
        // 10.2.
        _world.Host.StepSeconds(9.8f);
        Assert.True(hero.HealthSystem.IsDead());
        _world.Host.StepSeconds(0.4f);

        Assert.False(hero.HealthSystem.IsDead());
        Assert.Contains(hero, _world.Party.PlayerAndAssistant);
        // Only the ground coordinates are compared, so the height after the revival is left open.
        Assert.Equal(fell.XZ(), hero.Transform.Position.XZ());
    }

    [Fact]
    public void ASwapOnDeathNamesOverItTheFigureThatTakesOverAndAFollowersDeathNamesNobody()
    {
        Swapping(true);
        PlayerController hero = _world.Hero();
        // Built directly because the Companion helper has no parameter for the assistant type.
        PlayerController vampire = _world.Fighters.PartyFigure("VampireGirl", PlayerCharacterState.Auto, new Vector3(2f, 0f, 0f), AssistantType.VampireGirl);
        PlayerController mummy = _world.Companion("Mummy", new Vector3(-2f, 0f, 0f));

        // The mummy dies first for two reasons: the empty list proves that a follower's death
        // writes no line, and the vampire is left as the only one able to take over.
        Kill(mummy);
        Assert.Empty(_world.Fighters.PopUps.Lines);
        Kill(hero);

        Assert.Equal([("Vampire Girl takes over!", vampire.Transform)], _world.Fighters.PopUps.Lines);
    }

    [Fact]
    public void ACompanionLeavesThePartyAndCountsDownEvenWithoutSwapping()
    {
        // Swapping is off to show that the mode decides only the fate of the steered figure; a
        // companion's death is not final either way.
        Swapping(false);
        _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));

        Kill(companion);

        Assert.Empty(_finalDeaths);
        Assert.DoesNotContain(companion, _world.Party.PlayerAndAssistant);
        Assert.True(companion.reviveUI!.active);
        // Its billboard fades away with it, and comes back with the revive.
        _world.Host.StepSeconds(0.6f);
        Assert.Equal(0f, companion.CharacterUI!.Alpha, 2);
        // Revives at once instead of stepping through the countdown.
        companion.TryRevive();
        _world.Host.StepSeconds(0.6f);
        Assert.Equal(1f, companion.CharacterUI.Alpha, 2);
    }

    [Fact]
    public void TheLastLivingMemberDiesForGoodEvenWhenItIsACompanionThatTookOver()
    {
        Swapping(true);
        PlayerController hero = _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));
        // With swapping on this death is not final: the companion becomes the steered figure. Its
        // own death then finds nobody alive, so the list must hold the companion alone and not the
        // hero.
        Kill(hero);

        Kill(companion);

        Assert.Equal([companion], _finalDeaths);
    }

    [Fact]
    public void ACountdownEndingWhileTheSteeredFigureIsDeadWaitsAndThenRevivesNextToIt()
    {
        Swapping(false);
        // The two start about 16 units apart, so a companion found within 1.5 of the hero can only
        // have been moved there by its revival.
        PlayerController hero = _world.Hero(new Vector3(0f, 0f, 6f));
        PlayerController companion = _world.Companion("Mummy", new Vector3(-8f, 0f, -8f));
        Kill(companion);
        _world.Host.StepSeconds(2f);
        Kill(hero);
        // Starts the countdown again after the hero's death, so the 11 seconds stepped next carry
        // it past its end while there is no living figure to return to.
        companion.reviveUI!.StartCountdown();

        _world.Host.StepSeconds(11f);
        Assert.True(companion.HealthSystem.IsDead());

        hero.Revive();

        // No step lies between the hero's revival and this check, so the waiting companion has to
        // be revived within that same call.
        Assert.False(companion.HealthSystem.IsDead());
        Vector3 offset = companion.Transform.Position - hero.Transform.Position;
        Assert.InRange(offset.XZ().Length(), 0f, 1.5f);
        Assert.Equal(hero.Transform.Position.Y, companion.Transform.Position.Y, 2);
    }

    [Fact]
    public void ReturningToFollowGivesTheFollowSpotBackSoSwapsNeverRunOutOfSpots()
    {
        PlayerController hero = _world.Hero();
        PlayerController companion = _world.Companion("Mummy", new Vector3(2f, 0f, 0f));

        for (int i = 0; i < 6; i++)
            _world.Party.SwapPlayer();

        // Looked up after the swaps instead of being worked out from their number, so the checks
        // hold whichever of the two ended up steered.
        PlayerController main = _world.Party.MainCharacter!;
        PlayerController follower = main == hero ? companion : hero;
        var seek = follower.Blackboard!.GetValue<GameObject>(PlayerController.SeekGameObjectKey);
        Assert.NotSame(main.GameObject, seek);
        // One follower may hold one spot. A spot not given back in any of the six swaps would show
        // up here as a second occupied one.
        Assert.Single(main.seekGameObjects, spot => spot.isOccupied);
    }

    /// <summary>
    /// Without swapping the hero's death is final and brings one interstitial and one report; with
    /// swapping the companion takes over, so the interstitial still comes but the offer and the
    /// report do not.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1)]
    [InlineData(true, 1, 0)]
    public void ADeathOfTheSteeredFigureAsksForTheDeathInterstitialAndOnlyTheFinalOneOffersAndReports(bool swapping, int interstitials, int finalReports)
    {
        Swapping(swapping);
        var ads = new InterstitialRecorder();
        // The recorders are in place before the figures are created, so a figure finds them
        // whether it looks a service up early or only at its death.
        AllServices.Container.Bind<IInterstitialAds>(ads);
        var shop = new OfferRecorder();
        AllServices.Container.RegisterSingle<IIAPService>(shop.Service);
        var analytics = new MemoryAnalyticsSink();
        Brisvane.Client = analytics;
        BrisvaneManager.initialized = true;
        PlayerController hero = _world.Hero();
        _world.Companion("Mummy", new Vector3(2f, 0f, 0f)).ActivateAssistant();

        Kill(hero);

        Assert.Equal(Enumerable.Repeat(PlayerController.DeathAdPlacement, interstitials), ads.Placements);
        Assert.Equal(finalReports, shop.Offers);
        Assert.Equal(finalReports, analytics.Count(PlayerController.DeathEvent));
        // Single throws unless there is exactly one event, so it is reached only when a report is
        // due, and it also proves that nothing else was logged.
        if (finalReports > 0)
            Assert.StartsWith("Scene: Graveyard, Current quest ", analytics.Events.Single().Context);
    }

    private sealed class InterstitialRecorder : IInterstitialAds
    {
        public List<string> Placements { get; } = new();
        /// <summary>
        /// The completion callback is dropped, so nothing that waits for the end of the ad runs in
        /// these tests.
        /// </summary>
        public void ShowInterstitialAd(string placement, Action? onComplete) => Placements.Add(placement);
    }

    /// <summary>The real shop service, online, counting the no-death offers it passes on.</summary>
    private sealed class OfferRecorder
    {
        public OfferRecorder()
        {
            // Connected before the service is built, so the service finds itself online from its
            // constructor on.
            var connection = new ManualConnection();
            connection.Connect(true);
            Service = new IAPService(AllServices.Container.Require<IGameSettingsService>(), connection);
            Service.OnNoDeathOfferTrigger += () => Offers++;
        }

        public IAPService Service { get; }
        public int Offers { get; private set; }
    }
}
