using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with a bag of pieces: a chest of five entries is revealed card by card (each
/// skipped after a moment), then the gear screen opens with the hero on his stand, the first-piece tutorial is
/// followed, the rest auto-equipped, and a moment later a piece's panel and then the resources tab ("--demo gear").
/// </summary>
public sealed class GearDemo : Behaviour
{
    /// <summary>After the interface is back.</summary>
    private const float SecondsBeforeChest = 1.5f;

    /// <summary>Long enough for a card's whole flight and turn.</summary>
    private const float SecondsPerCard = 1.6f;

    private float _waited;
    private bool _started;
    private bool _opened;
    private int _browsed;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Gear Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<GearDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        // The hero first walks out of his tomb with the interface switched off.
        if (ui?.GearUI is not { } screen || ui.PlayerHud?.Player is null || screen.ChestLootUI is not { } reveal
            || (!_started && ui.RootUI?.GameObject.ActiveInHierarchy != true))
            return;
        _waited += World.Time.UnscaledDeltaTime;
        if (!_started && _waited >= SecondsBeforeChest)
        {
            _started = true;
            _waited = 0f;
            FillBag();
            QueueChest();
            return;
        }
        if (!_started)
            return;
        if (_opened)
        {
            Browse(screen);
            return;
        }
        if (reveal.IsOpen)
        {
            // Each card is left up for the same time from its first frame.
            if (reveal.Shown is null)
                _waited = 0f;
            else if (_waited >= SecondsPerCard)
            {
                _waited = 0f;
                reveal.Skip();
            }
            return;
        }
        _opened = true;
        _waited = 0f;
        // As the player would, so the first-piece tutorial moves on.
        screen.OpenButton?.Button?.Click();
        if (!screen.OpenedUI)
            screen.OpenUI();
    }

    /// <summary>One step of the player's visit a moment after the last: the first piece as its tutorial asks, the rest auto-equipped, a piece's panel, the resources.</summary>
    private void Browse(GearUI screen)
    {
        if (_waited < SecondsPerCard * (_browsed + 1))
            return;
        switch (_browsed++)
        {
            case 0:
                Press(screen.GearUiTutorial?.Current?.Button);
                break;
            case 1:
                Press(screen.SelectedGearUI?.EquipButton);
                screen.AutoEquipBest();
                break;
            case 3 when screen.GearItems.Count > 0 && screen.GearItems[0].Gear is { } first:
                screen.OpenUIFromInventory(first);
                break;
            case 5:
                screen.SelectedGearUI?.CloseUI();
                screen.ShowResource();
                break;
        }
    }

    private static void Press(Button? button)
    {
        if (button is not null && button.GameObject.ActiveInHierarchy)
            button.Click();
    }

    private static void FillBag()
    {
        IGearService gear = AllServices.Container.Require<IGearService>();
        IPlayerInventoryService inventory = AllServices.Container.Require<IPlayerInventoryService>();
        for (int i = 0; i < 7; i++)
            inventory.AddNewGear(gear.GenerateGearTEST(100 + i, 3f, i % 5, 1 + i % 4));
        IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
        foreach ((ResourceType type, int count) in (ReadOnlySpan<(ResourceType, int)>)[(ResourceType.Wood, 42), (ResourceType.Stone, 17), (ResourceType.D_Rune, 3)])
            wallet.AddResource(wallet.AllGameResources.GetResourceByType(type) ?? wallet.AllDungeonResources.GetResourceByType(type), count);
    }

    private static void QueueChest()
    {
        IGearService gear = AllServices.Container.Require<IGearService>();
        ChestLoot[] loot =
        [
            Piece(gear.GenerateGearTEST(31, 4f, (int)GearRarity.Epic, 2)),
            Piece(gear.GenerateGearTEST(32, 4f, (int)GearRarity.Epic, 1)),
            Piece(gear.GenerateGearTEST(33, 4f, (int)GearRarity.Common, 1)),
            new(LootType.Gold) { GoldValue = 250 },
            new(LootType.Gems) { GoldValue = 5 },
        ];
        AllServices.Container.Require<IPlayerInventoryService>().AddLootQueue(ChestType.Main, loot);
    }

    private static ChestLoot Piece(Game.Core.Data.Gear piece)
    {
        var entry = new ChestLoot(LootType.Gear);
        entry.AddGear(piece);
        return entry;
    }
}
