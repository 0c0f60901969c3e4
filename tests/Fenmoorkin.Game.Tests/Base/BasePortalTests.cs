/*
 * Exercises the great portal: how crystals are placed, what each opens and saves, and how the
 * portal wakes and sleeps. Progress rests on two saved numbers, BaseIndex for bosses beaten and
 * GreatPortalIndex for crystals placed, and their difference is what a visit still owes. The
 * constructor assembles a portal with four hidden crystals and a count label by hand. A test then
 * sets the save data, calls Init, and triggers a visit with TryGetGem or the intro's end with
 * AnimateClosePortal, stepping the host to play the animation.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Base;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Tests.Characters;
using Fenmoorkin.Game.Tests.Core.Saves;

namespace Fenmoorkin.Game.Tests.Base;

/// <summary>The great portal: crystals earned from stage bosses placed on a visit, each opening a place on the map, the fourth waking it.</summary>
public sealed class BasePortalTests
{
    /// <summary>
    /// Seconds one crystal's flight takes here, assigned to the portal so that the waits below can
    /// be given in flights.
    /// </summary>
    private const float Flight = 1f;

    private readonly PartyWorld _world = new();
    private readonly RecordingSaveLoadService _saves;
    private readonly PlayerController _hero;
    private readonly BasePortal _portal;
    private readonly BasePortalUI _count;

    public BasePortalTests()
    {
        _saves = new RecordingSaveLoadService(() => _world.Host.World.Time.UnscaledTime);
        // Swaps in the recording save service and keeps the other services as they were. The hero
        // and the portal are made after this.
        _world.Fighters.RegisterServices(services => services with { Saves = _saves });
        _hero = _world.Hero();
        _hero.ActivatePlayer();
        WorldData world = SLS.Data.WorldData;
        world.CurrentStage = SceneName.Base;
        // The base's intro counts as already shown by default. The two intro tests set the flag
        // back to false before Init.
        world.PositionOnLevel.Add(new WorldData.LevelSaveData("Base", SceneName.Base, 0) { IntroShowed = true });
        var root = new GameObject(_world.World, "GreatPortal");
        _portal = root.AddComponent<BasePortal>();
        _portal._gemFlyTime = Flight;
        // The order matters: the crystal at a position opens the place at the same position, so
        // the fourth one opens the swamp.
        _portal._teleportSceneOpenList.AddRange([SceneName.Forest, SceneName.Village, SceneName.Mountains, SceneName.Swamp]);
        for (int i = 0; i < 4; i++)
        {
            var crystal = new GameObject(_world.World, "Crystal " + i);
            crystal.Transform.SetParent(root.Transform, false);
            crystal.SetActive(false);
            _portal._portalCrystals.Add(crystal);
        }
        _portal._activatedParticles = new GameObject(_world.World, "Veil");
        _portal._activatedParticles.SetActive(false);
        var label = new GameObject(_world.World, "Count");
        _count = label.AddComponent<BasePortalUI>();
        _count._panel = label;
        _count._crystalsCount = label.AddComponent<Label>();
        _portal._basePortalUI = _count;
    }

    private BaseData Base => SLS.Data.BaseData;

    private int BaseWrites => _saves.Written.Count(type => type == SaveDataType.BaseData);

    [Fact]
    public void TwoBossesSinceTheLastVisitPlaceTwoCrystalsOneSecondApartOpenTwoPlacesAndReleaseTheHeroAfterTwoFlights()
    {
        // Two bosses beaten and no crystal placed leaves two to place. The first place, the
        // forest, is already on the map, so only the village may be added and nothing may appear
        // twice.
        Base.BaseIndex = 2;
        Base.MagicPortalIndex.AddRange([SceneName.Base, SceneName.Forest]);
        _portal.Init();
        Assert.False(_count.CountShown);

        _portal.TryGetGem(null);
        _portal.TryGetGem(null);
        Assert.Equal([SceneName.Base, SceneName.Forest, SceneName.Village], Base.MagicPortalIndex);
        // The places are saved before any flight has ended, while GreatPortalIndex is still 0. The
        // third write comes once the crystals have landed.
        Assert.Equal(2, BaseWrites);
        Assert.True(_portal.Placing);
        Assert.True(_hero.HealthSystem.ImmuneToDamage);
        Assert.All(_portal._portalCrystals.Take(2), crystal => Assert.True(crystal.ActiveSelf));

        // Two flights of one second end at 2.0. At 1.9 the hero is still held and immune, and at
        // 2.1 he is free and the count has moved to 2.
        _world.Host.StepSeconds(2 * Flight - 0.1f);
        Assert.True(_portal.Placing);
        Assert.Equal(0, Base.GreatPortalIndex);
        _world.Host.StepSeconds(0.2f);

        Assert.False(_portal.Placing);
        Assert.False(_hero.HealthSystem.ImmuneToDamage);
        Assert.Equal(2, Base.GreatPortalIndex);
        Assert.Equal(3, BaseWrites);
        Assert.Equal(("2/4", true), (_count.CountText, _count.CountShown));
        Assert.False(_portal.IsAwake);
        Assert.False(_portal._portalCrystals[2].ActiveSelf);
    }

    /// <summary>
    /// Both cases begin with three crystals placed. Six bosses would leave three to place, but the
    /// portal holds four, so one flight finishes it in either case.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    public void TheFourthCrystalWakesThePortalAndMovesTheTutorialOnAndLaterVisitsDoNothing(int bossesBeaten)
    {
        Base.GreatPortalIndex = 3;
        Base.BaseIndex = bossesBeaten;
        _portal.Init();
        Assert.Equal("3/4", _count.CountText);

        _portal.TryGetGem(null);
        _world.Host.StepSeconds(Flight + 0.1f);

        Assert.Equal(4, Base.GreatPortalIndex);
        Assert.Equal(BasePortal.CompletedTutorialIndex, SLS.Data.WorldData.TutorialIndex);
        Assert.True(_portal.IsAwake);
        Assert.False(_count.CountShown);
        Assert.NotNull(_portal.Timer);
        Assert.False(_portal.Timer!.Activated);
        // The list began empty and gains just the fourth place: earlier ones that are missing are
        // not filled in.
        Assert.Equal([SceneName.Swamp], Base.MagicPortalIndex);

        // Taken after the portal has woken, so that one more beaten boss can be shown to cause no
        // save attempt and no flight.
        int writes = _saves.Tries;
        Base.BaseIndex++;
        _portal.TryGetGem(null);
        _world.Host.StepSeconds(Flight + 0.1f);
        Assert.Equal((4, writes), (Base.GreatPortalIndex, _saves.Tries));
        Assert.False(_portal.Placing);
    }

    [Fact]
    public void BeforeTheBasesIntroThePortalStandsAwakeWithEveryCrystalAndAVisitWithNothingNewPlacesNothing()
    {
        // While the intro is unseen the portal shows itself complete, whatever the saved count
        // says. One boss and one crystal also leave nothing to place, so TryGetGem must not start
        // a flight or write.
        LevelEntries.Find(SLS.Data.WorldData, SceneName.Base)!.IntroShowed = false;
        Base.GreatPortalIndex = 1;
        Base.BaseIndex = 1;

        _portal.Init();
        _portal.TryGetGem(null);

        Assert.True(_portal.IsAwake);
        Assert.All(_portal._portalCrystals, crystal => Assert.True(crystal.ActiveSelf));
        Assert.False(_portal.Placing);
        Assert.Equal(0, BaseWrites);
    }

    [Fact]
    public void TheIntrosClosingMarksTheIntroShownPutsThePortalToSleepAndHidesEveryCrystalEvenThePlacedOnes()
    {
        WorldData.LevelSaveData entry = LevelEntries.Find(SLS.Data.WorldData, SceneName.Base)!;
        entry.IntroShowed = false;
        Base.GreatPortalIndex = 2;
        // Equal to the placed count, so no crystal is owed and the closing animation runs alone.
        Base.BaseIndex = 2;
        // Points for the closing animation to follow, needed before AnimateClosePortal is called.
        _portal._path.AddRange([new(0f, 3f, -3f), new(3f, 4f, 0f), new(0f, 5f, 3f)]);
        _portal.Init();
        Assert.True(_portal.IsAwake);

        _portal.AnimateClosePortal();
        // The flag is set at the end of the animation and not at its start: still false after 5
        // seconds, true by 15.
        _world.Host.StepSeconds(5f);
        Assert.False(entry.IntroShowed);
        _world.Host.StepSeconds(10f);

        Assert.True(entry.IntroShowed);
        Assert.Contains(SaveDataType.WorldData, _saves.Written);
        Assert.False(_portal.IsAwake);
        // The two placed crystals are hidden as well, while the label still reports them as 2/4.
        Assert.All(_portal._portalCrystals, crystal => Assert.False(crystal.ActiveSelf));
        Assert.Equal(("2/4", true), (_count.CountText, _count.CountShown));
    }
}
