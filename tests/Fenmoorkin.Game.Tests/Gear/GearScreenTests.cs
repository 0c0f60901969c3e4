/*
 * Exercises the gear screen from outside: tests give pieces or resources through the bench, press
 * the screen's buttons or call its methods, and compare cards, slots, wallet and save with what
 * should follow. xUnit creates a new instance for each test case, so each starts with its own
 * bench and an empty bag. Where layout, tutorials, timers or swings are involved, a `Step` must
 * come between the action and the check, because their results appear only as frames pass.
 * Hero-related tests call `Hero` themselves, since the bench starts without one.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Gear;

namespace Fenmoorkin.Game.Tests.Gears;

public sealed class GearScreenTests : IDisposable
{
    private readonly GearScreenBench _bench = new();

    public void Dispose() => _bench.Dispose();

    [Fact]
    public void AnEmptyBagHighlightsNothingAndKeepsTheHolderAtItsBaseHeight()
    {
        Assert.False(_bench.Screen.CheckForHighPowerAll());
        Assert.False(_bench.Screen.autoEquipHighlighter!.GameObject.ActiveSelf);
        Assert.Equal(615f, _bench.Screen.HolderHeight());
    }

    [Theory]
    [InlineData(1080f, 4)]
    [InlineData(800f, 2)]
    [InlineData(1400f, 5)]
    public void TheGridTakesAsManyCardsToARowAsItsWidthHoldsAndSizesItsHolderByThoseRows(float width, int perRow)
    {
        // The screen is hung in a frame of the tested width, so the number of cards to a row
        // follows from that width.
        Engine.Canvas canvas = Engine.UiBuilder.ScreenCanvas("Root", world: _bench.Screen.World);
        Engine.RectTransform frame = Engine.UiBuilder.Rect("Frame", canvas.Transform, new System.Numerics.Vector2(width, 1920f));
        _bench.Screen.Transform.SetParent(frame, false);
        for (int i = 0; i < 10; i++)
            _bench.Give(GearType.Helmet, 1f + i);
        _bench.Screen.OpenUI();
        // The cards' positions are read below, so a frame has to pass for the layout to place
        // them.
        _bench.Step();

        // Division rounded up: ten cards at four to a row give (10 + 3) / 4 = 3 rows, at two give
        // 5, at five give 2.
        int rows = (10 + perRow - 1) / perRow;
        Assert.Equal(rows, _bench.Screen.GetRowCount());
        Assert.Equal(Game.Gear.ScreenParts.HolderHeight(_bench.Screen.baseSize, _bench.Screen.stepSize, rows), _bench.Screen.firstMainHolder!.SizeDelta.Y);
        // Cards are grouped into lines by rounded height, so tiny float differences don't split a
        // line.
        int[] cardsPerLine = _bench.Screen.GearItems.GroupBy(card => MathF.Round(card.Transform.LocalPosition.Y)).Select(line => line.Count()).ToArray();
        Assert.Equal(rows, cardsPerLine.Length);
        // The fullest line is compared because the last may be short: ten cards at four to a row
        // lie as 4, 4 and 2.
        Assert.Equal(perRow, cardsPerLine.Max());
    }

    [Fact]
    public void ANewPieceIsFirstInTheGridLastInTheListMarkedNewAndTheBagsOrderIsLeftAlone()
    {
        Game.Core.Data.Gear weak = _bench.Give(GearType.Helmet, 5f);
        Game.Core.Data.Gear strong = _bench.Give(GearType.Helmet, 20f);

        // Sorting happens before the armour arrives, so the new piece is judged by where it is
        // inserted and not by its low power.
        _bench.Screen.SortGears();
        Game.Core.Data.Gear found = _bench.Give(GearType.Armor, 1f);

        Assert.Equal([strong, weak, found], _bench.Screen.GearItems.Select(card => card.Gear));
        // List order and drawing order differ on purpose here: the card is last in `GearItems` but
        // the first child of its holder.
        Assert.Equal(0, _bench.CardOf(found).Transform.GetSiblingIndex());
        Assert.True(_bench.CardOf(found).NewItem);
        // The bag still holds the order in which pieces were given, so sorting must work on the
        // screen's cards and not on the inventory's list.
        Assert.Equal([weak, strong, found], _bench.Inventory.InventoryGears);
        Assert.True(_bench.Screen.autoEquipHighlighter!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AutoEquipTakesTheStrongestTheEarlierOfTwoEqualBestPiecesAndFillsAnEmptySlot()
    {
        // The weakest helmet goes in first, so merely taking the first one found would fail.
        _bench.Give(GearType.Helmet, 4f, look: 1);
        Game.Core.Data.Gear first = _bench.Give(GearType.Helmet, 10f, look: 0);
        _bench.Give(GearType.Helmet, 10f, look: 1);
        Game.Core.Data.Gear glove = _bench.Give(GearType.Glove, 3f);

        _bench.Screen.AutoEquipBest();

        // The two best helmets have equal power, so only a check of identity tells which one was
        // worn.
        Assert.Same(first, _bench.Inventory.EquippedGears[GearType.Helmet]);
        Assert.Same(glove, _bench.Inventory.EquippedGears[GearType.Glove]);
        // A type with no piece in the bag gets no entry at all, instead of an entry holding null.
        Assert.False(_bench.Inventory.EquippedGears.ContainsKey(GearType.Shoes));
        Assert.Equal(first.GearPower, _bench.Screen.ReturnEquipped(GearType.Helmet));
        Assert.DoesNotContain(_bench.Screen.GearItems, card => card.Gear == first || card.Gear == glove);
    }

    [Fact]
    public void APieceOfExactlyTheWornPowerIsNotEquipped()
    {
        Game.Core.Data.Gear worn = _bench.Give(GearType.Armor, 10f, look: 0);
        _bench.Screen.AutoEquipBest();
        // Equal power with another look: a piece must be strictly stronger to replace the worn
        // one, otherwise two equal pieces could swap places at each press.
        _bench.Give(GearType.Armor, 10f, look: 1);

        _bench.Screen.AutoEquipBest();

        Assert.Same(worn, _bench.Inventory.EquippedGears[GearType.Armor]);
        Assert.False(_bench.Screen.CheckForHighPowerAll());
    }

    [Fact]
    public void SellingTheSelectionPaysEachPieceAtItsSaleAndShowsOneFlightOfTheSum()
    {
        Game.Core.Data.Gear[] pieces = [_bench.Give(GearType.Helmet, 4f), _bench.Give(GearType.Glove, 6f), _bench.Give(GearType.Shoes, 9f)];
        _bench.Screen.OpenUI();
        int gold = _bench.Wallet.GetGoldAmount();
        // `SetSellable` turns sell mode on and selects its own card; the others join through
        // `SelectToSell`, which toggles a card.
        _bench.CardOf(pieces[0]).SetSellable();
        _bench.CardOf(pieces[1]).SelectToSell();
        _bench.CardOf(pieces[2]).SelectToSell();
        Assert.Equal("SELL SELECTED", _bench.Screen.autoEquipButtonText!.Text);

        // The same button equips outside sell mode and sells inside it, which is why its caption
        // is checked before and after.
        _bench.Screen.autoEquipButton!.Click();

        int sum = pieces.Sum(gear => gear.GearSellPrice);
        Assert.Equal(gold + sum, _bench.Wallet.GetGoldAmount());
        // Three sales make a single flight carrying the whole sum, though the wallet is paid the
        // price of each piece.
        Assert.Equal([(LootType.Gold, sum)], _bench.Flights.Flown);
        Assert.Empty(_bench.Screen.GearItems);
        Assert.Empty(_bench.Inventory.InventoryGears);
        Assert.False(_bench.Screen.SellModeOn);
        Assert.Equal("AUTO EQUIP", _bench.Screen.autoEquipButtonText.Text);
    }

    [Fact]
    public void DeselectingTheLastCardLeavesSellModeAndTheNextSellModeStartsUnselected()
    {
        Game.Core.Data.Gear helmet = _bench.Give(GearType.Helmet, 4f);
        Game.Core.Data.Gear glove = _bench.Give(GearType.Glove, 4f);
        GearItem card = _bench.CardOf(helmet);

        card.SetSellable();
        Assert.True(card.Selected);
        // The second toggle empties the selection, and an empty selection ends sell mode by
        // itself.
        card.SelectToSell();
        Assert.False(_bench.Screen.SellModeOn);

        _bench.CardOf(glove).SetSellable();
        // Entering through the glove must not revive the helmet's earlier mark, or the next sale
        // would take a piece the player had not chosen.
        Assert.False(card.Selected);
        Assert.Equal([_bench.CardOf(glove)], _bench.Screen.GearItemsToSell);
    }

    [Fact]
    public void OnlyClosingStrongerThanAtOpeningReportsThePower()
    {
        var rises = new List<int>();
        _bench.Inventory.OnEquippedPowerChange += rises.Add;

        // Nothing is equipped between opening and closing, so the power is the same at both ends
        // and no rise may be announced.
        _bench.Screen.OpenUI();
        _bench.Screen.HideUI();

        Assert.Empty(rises);
        Assert.False(_bench.Screen.OpenedUI);
    }

    [Fact]
    public void TheFirstPieceEverShowsTheOpenButtonSavesThatItWasShownAndWalksThroughEquippingIt()
    {
        Assert.False(_bench.Screen.OpenButton!.GameObject.ActiveSelf);
        // The counter is static save data, so the test compares with its value beforehand: it goes
        // up by one when the tutorial starts and stays there when it completes.
        int counted = Game.Core.Saves.SLS.Data.ProgressData.TutorialID;

        Game.Core.Data.Gear helmet = _bench.Give(GearType.Helmet, 4f);
        // A second piece in the bag lets the final check show that the tutorial leads to the first
        // one.
        _bench.Give(GearType.Glove, 4f);

        Assert.True(_bench.Screen.OpenButton.GameObject.ActiveSelf);
        Assert.True(_bench.Saved.GearTutorialShowed);
        Game.UI.TutorialSettings tutorial = _bench.Screen.GearUiTutorial!;
        Assert.Equal("gears_first", tutorial.TutorialStepName);
        Assert.Equal(counted + 1, Game.Core.Saves.SLS.Data.ProgressData.TutorialID);
        var pressed = new List<string>();
        // Follows the tutorial by pressing whatever button the current step names. Each click has
        // to move `Current` on, and it becomes null after the last step, which ends the loop. The
        // half second lets a step get ready before its button is pressed.
        while (tutorial.Current is { } step)
        {
            pressed.Add(step.SubStepName);
            _bench.Step(0.5f);
            step.Button.Click();
        }

        Assert.Equal(["click gear ui open button", "click first gear", "click equip button", "click close button"], pressed);
        Assert.True(tutorial.Completed);
        Assert.Same(helmet, _bench.Inventory.EquippedGears[GearType.Helmet]);
        Assert.False(_bench.Screen.OpenedUI);
        Assert.Equal(counted + 1, Game.Core.Saves.SLS.Data.ProgressData.TutorialID);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheFirstPieceWornAnotherWayBeforeTheTutorialEquipsItEndsTheTutorialAndFreesTheHero(int stepsTaken)
    {
        // The hero has to be registered before the first piece, because the tutorial starts with
        // that piece and makes the hero uninteractable at once.
        Game.Characters.PlayerController hero = _bench.Hero();
        Game.Core.Data.Gear helmet = _bench.Give(GearType.Helmet, 4f);
        Game.UI.TutorialSettings tutorial = _bench.Screen.GearUiTutorial!;
        Assert.False(hero.IsInteractable);
        // With 0 the piece is worn while the tutorial still waits on the open button; with 1 the
        // screen has been opened and the tutorial waits on the piece's card.
        for (int i = 0; i < stepsTaken; i++)
        {
            _bench.Step(0.5f);
            tutorial.Current!.Button.Click();
        }
        // Counts completions, so that ending the tutorial early is seen to raise the event exactly
        // once and not again on later frames.
        int offers = 0;
        tutorial.OnTutorialComplete += () => offers++;

        // As the auto-equip button or a stand would put it on.
        _bench.Inventory.EquipEquipment(helmet, GearType.Helmet);
        _bench.Step(0.5f);

        Assert.True(tutorial.Completed);
        Assert.Null(tutorial.Current);
        Assert.True(hero.IsInteractable);
        Assert.Equal(1, offers);
    }

    [Fact]
    public void TheRepeatedAutoEquipTutorialStartsOnlyWhenSomePieceBeatsItsSlot()
    {
        Game.Core.Data.Gear armour = _bench.Give(GearType.Armor, 8f);
        _bench.Inventory.EquipEquipment(armour, GearType.Armor);
        // The armour, being the first piece, has already started a tutorial of its own; keeping
        // that reference shows whether the next call replaces it.
        Game.UI.TutorialSettings? before = _bench.Screen.GearUiTutorial;

        _bench.Screen.ShowAutoEquipButton();
        Assert.Same(before, _bench.Screen.GearUiTutorial);

        // Twenty against the worn eight gives the screen something better to offer, so the same
        // call now starts a new tutorial, beginning at the open button.
        _bench.Give(GearType.Armor, 20f, look: 1);
        _bench.Screen.ShowAutoEquipButton();
        Assert.Equal("gears_auto_equip_repeat", _bench.Screen.GearUiTutorial!.TutorialStepName);
        Assert.Same(_bench.Screen.OpenButton!.Button, _bench.Screen.GearUiTutorial.Current!.Button);
    }

    [Fact]
    public void EachEmptySlotGivesItsBonusOnceTheHeroExistsAndFillingItTakesItBackOnce()
    {
        var bonuses = _bench.Hero().StatsHolder.BuffBonusStats;
        float Health() => bonuses.GetStat(LevelUpPerks.Health).flatBaseValue;
        // The screen was initialised before this hero existed, so the bonuses of the empty slots
        // reach the stats only on a later frame.
        _bench.Step();
        Assert.Equal(13f, Health());
        Assert.Equal(3f, bonuses.GetStat(LevelUpPerks.Damage).flatBaseValue);

        Game.Core.Data.Gear helmet = _bench.Give(GearType.Helmet, 4f);
        _bench.Inventory.EquipEquipment(helmet, GearType.Helmet);
        // Changes one helmet for another while the slot stays filled. The bonus was already taken
        // back with the first helmet: 13 - 5 = 8, whereas a second removal would leave 3.
        _bench.Inventory.EquipEquipment(_bench.Give(GearType.Helmet, 9f, look: 1), GearType.Helmet);
        _bench.Step();

        Assert.Equal(8f, Health());
    }

    [Fact]
    public void ASlotStopsFollowingThePieceThatLeftIt()
    {
        Game.Core.Data.Gear first = _bench.Give(GearType.Glove, 4f);
        _bench.Inventory.EquipEquipment(first, GearType.Glove);
        _bench.Inventory.EquipEquipment(_bench.Give(GearType.Glove, 9f, look: 1), GearType.Glove);
        EquippedSlotItem slot = _bench.Screen.EquippedGearUI!.EquippedGears[GearType.Glove];
        int shown = slot.Power;

        // The first glove is back in the bag by now. Upgrading it must reach its card, which shows
        // level 2, but not the slot, which now follows the second glove.
        first.UpgradeGearLevel();

        Assert.Equal(shown, slot.Power);
        Assert.Equal(GearTexts.CardLevel(2), _bench.CardOf(first).level!.Text);
    }

    [Fact]
    public void ALongResourceNameShrinksOntoOneLineOfItsCellAndAShortOneKeepsTheCaptionSize()
    {
        _bench.Wallet.AddResource(GearWorld.Rune, 3);
        GlobalResourceItem cell = Assert.Single(_bench.Screen.GlobalResourceUI!.ResourceItems).Value;
        Label name = cell.resourceName!;
        // Taken while the short name is shown, as the size that must return once a long name has
        // been and gone.
        float captionSize = name.FontSize;

        cell.Init(new ResourceItem(ResourceTier.DungeonResource, ResourceType.D_Paints, 95, "Bottled ancient paints"), 1);
        // The half unit allows for rounding in text measurement; the lower bound of 1 rules out a
        // label that measures as empty.
        Assert.InRange(name.PreferredWidth, 1f, name.RectTransform.Rect.Width + 0.5f);
        Assert.True(name.FontSize < captionSize);

        // The same cell is filled again, so a size shrunk for the long name must not stick to the
        // short one.
        cell.Init(GearWorld.Rune, 1);
        Assert.Equal(captionSize, name.FontSize);
        Span<System.Numerics.Vector3> count = stackalloc System.Numerics.Vector3[4];
        Span<System.Numerics.Vector3> caption = stackalloc System.Numerics.Vector3[4];
        cell.power!.RectTransform.GetWorldCorners(count);
        name.RectTransform.GetWorldCorners(caption);
        // Corner 1 is the top left of the name and corner 0 the bottom left of the count, so the
        // comparison keeps the two from overlapping.
        Assert.True(caption[1].Y <= count[0].Y, "the name sits under the count, clear of it");
    }

    [Fact]
    public void AResourceGetsOneCellMarkedNewOnLaterChangesUntilTheScreenIsOpened()
    {
        _bench.Wallet.AddResource(GearWorld.Rune, 3);
        GlobalResourceItem cell = Assert.Single(_bench.Screen.GlobalResourceUI!.ResourceItems).Value;
        // The change that creates the cell does not mark it; the next change to the same resource
        // does.
        Assert.False(cell.IsNew);

        _bench.Wallet.AddResource(GearWorld.Rune, 2);
        _bench.Wallet.AddGold(40);

        // Neither the second rune amount nor the gold adds a cell: the runes sum to 3 + 2 = 5 in
        // the existing one.
        Assert.Single(_bench.Screen.GlobalResourceUI.ResourceItems);
        Assert.Equal(5, cell.Count);
        Assert.Equal("5", cell.power!.Text);
        Assert.Equal(GearWorld.Rune.ResourceName, cell.resourceName!.Text);
        Assert.True(cell.IsNew);
        _bench.Screen.OpenUI();
        Assert.False(cell.IsNew);
    }

    [Fact]
    public void DraggingAcrossTheStandTurnsTheHerosModelOnlyWhileTheScreenIsOpen()
    {
        Game.Characters.PlayerController hero = _bench.Hero();
        var model = new Engine.GameObject(hero.World, "Model");
        model.Transform.SetParent(hero.Transform, false);
        hero.childController = hero.GameObject.AddComponent<Game.Characters.Animation.ObjectChildController>();
        // Only index 5 holds a transform, so the model's is the one whose turning the test can
        // observe.
        hero.childController.childsKeyTransforms.AddRange([null, null, null, null, null, model.Transform, null]);
        Engine.Canvas canvas = Engine.UiBuilder.ScreenCanvas("Root", world: hero.World);
        _bench.Screen.Transform.SetParent(canvas.Transform, false);
        // A frame has to pass under the new canvas before the stand's centre is read, or the drags
        // could miss it.
        _bench.Step();
        var stand = (Engine.RectTransform)_bench.Screen.RotatePlayerUI!.Transform;
        System.Numerics.Vector2 centre = new(stand.WorldCenter.X, stand.WorldCenter.Y);
        float Turn() => model.Transform.LocalEulerAngles.Y;

        hero.World.Input.Drag(centre, centre + new System.Numerics.Vector2(200f, 0f), steps: 6);
        _bench.Step(0.3f);
        // A drag on the closed screen must leave the model alone, so this zero also serves as the
        // baseline for the open case.
        Assert.Equal(0f, Turn(), 3);

        _bench.Screen.OpenUI();
        hero.World.Input.Drag(centre, centre + new System.Numerics.Vector2(200f, 0f), steps: 6);
        _bench.Step(0.3f);
        float turned = Turn();
        Assert.NotEqual(0f, turned, 3);

        _bench.Screen.HideUI();
        hero.World.Input.Drag(centre, centre + new System.Numerics.Vector2(200f, 0f), steps: 6);
        _bench.Step(0.3f);
        // After closing, the model keeps the angle it had reached: the drag adds nothing, and
        // hiding the screen doesn't reset it.
        Assert.Equal(turned, Turn(), 3);
    }

    [Fact]
    public void AnEffectIconStandsOverTheHeroUntilItsTimerEnds()
    {
        Engine.World world = _bench.Screen.World;
        var timer = new Engine.GameObject(world, "boost").AddComponent<Game.Core.Time.InGameCoroutineTimer>();
        timer.InitTimer("boost", 2);
        timer.StartTimer();

        _bench.Screen.RegisterEffect(Game.UI.HudIcons.EffectIcon, timer);
        Game.UI.EffectHUDIcon icon = Assert.Single(_bench.Screen.EffectIcons);
        Assert.Same(_bench.Screen.hudEffectsHolder, icon.Transform.Parent);

        // Half a second past the two-second timer. The icon must both leave the screen's list and
        // go back to the pool.
        _bench.Step(2.5f);
        Assert.Empty(_bench.Screen.EffectIcons);
        Assert.False(world.Pool.IsSpawned(icon.GameObject));
    }

    [Fact]
    public void ASlotFilledAgainDuringItsSwingSettlesUpright()
    {
        _bench.Inventory.EquipEquipment(_bench.Give(GearType.Glove, 4f), GearType.Glove);
        // Mid-swing, well away from upright.
        _bench.Step(0.08f);
        _bench.Inventory.EquipEquipment(_bench.Give(GearType.Glove, 9f, look: 1), GearType.Glove);
        _bench.Step(1f);

        float z = _bench.Screen.EquippedGearUI!.EquippedGears[GearType.Glove].Transform.LocalEulerAngles.Z;
        // Euler angles wrap at 360, so a slot resting at 359.99 is only 0.01 from upright; the
        // smaller of the two distances is the real tilt.
        Assert.Equal(0f, Math.Min(z, 360f - z), 2);
    }
}
