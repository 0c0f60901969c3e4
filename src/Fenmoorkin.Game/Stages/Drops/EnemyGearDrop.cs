using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// At each death of its character: one roll per loot kind against the scene's drop row, so at most one pickup
/// of each kind, always flown straight to the hero. It arms itself when first enabled.
/// </summary>
public sealed class EnemyGearDrop : GearDrop
{
    private Action<Character>? _armed;

    protected override void Awake()
    {
        Init();
        if (_character is null || _armed is not null)
            return;
        _armed = ShouldDrop;
        _character.OnCharacterDie += _armed;
    }

    public void ShouldDrop(Character dying)
    {
        List<LootType> kinds = GearService.CalculateDropProbability();
        if (kinds.Count > 0)
            SpawnItems(kinds);
    }

    protected override void OnDestroy()
    {
        if (_armed is not null && _character is not null)
            _character.OnCharacterDie -= _armed;
    }
}
