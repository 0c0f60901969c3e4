using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// At each death of its character: a gold pickup worth a roll in the kind's purse, and its gems when it carries any,
/// each one pickup flown straight to the hero. Stages whose enemies carry a purse pay gold before any dungeon run,
/// which the drop row's enemy gold does not. It arms itself when first enabled.
/// </summary>
public sealed class EnemyPurseDrop : GearDrop
{
    internal PurseLoot? _purse;

    private Action<Character>? _armed;

    protected override void Awake()
    {
        Init();
        if (_character is null || _armed is not null)
            return;
        _armed = Pay;
        _character.OnCharacterDie += _armed;
    }

    public void Pay(Character dying)
    {
        if (_purse is not { } purse)
            return;
        IGameResourceService wallet = Resources;
        int gold = World.Random.Range(purse.GoldMin, purse.GoldMax + 1);
        if (gold > 0 && wallet.ConvertLootDropFromLootTypeToItemById((int)LootType.Gold) is { } coin)
            SpawnItemsCount(coin, gold);
        if (purse.Gems > 0 && wallet.ConvertLootDropFromLootTypeToItemById((int)LootType.Gems) is { } gem)
            SpawnItemsCount(gem, purse.Gems);
    }

    protected override void OnDestroy()
    {
        if (_armed is not null && _character is not null)
            _character.OnCharacterDie -= _armed;
    }
}
