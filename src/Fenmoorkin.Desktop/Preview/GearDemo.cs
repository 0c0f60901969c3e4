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
/// skipped after a moment), then the gear screen opens with the hero on his stand, and a moment later the panel
/// of its first piece and then the resources tab ("--demo gear").
/// </summary>
public sealed class GearDemo : Behaviour
{
    /// <summary>After the interface is back.</summary>
    private const float SecondsBeforeChest = 1.5f;

    private const float SecondsPerCard = 0.9f;

    private float _waited;
    private bool _started;
    private bool _opened;
    private bool _panelShown;
    private bool _resourcesShown;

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
            if (!_panelShown && _waited >= SecondsPerCard * 2f && screen.GearItems.Count > 0 && screen.GearItems[0].Gear is { } first)
            {
                _panelShown = true;
                screen.OpenUIFromInventory(first);
            }
            else if (_panelShown && !_resourcesShown && _waited >= SecondsPerCard * 4f)
            {
                _resourcesShown = true;
                screen.SelectedGearUI?.CloseUI();
                screen.ShowResource();
            }
            return;
        }
        if (reveal.IsOpen)
        {
            if (reveal.Shown is not null && _waited >= SecondsPerCard)
            {
                _waited = 0f;
                reveal.Skip();
            }
            return;
        }
        _opened = true;
        _waited = 0f;
        screen.OpenUI();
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
