using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Stages.Drops;

/// <summary>
/// A stage boss's trophy: it rises over the hero's head while the hero celebrates and speaks. The boss counts in
/// the bosses beaten once, at its first defeat: a unique boss already in the killed list, or a boss this drop has
/// counted before, is not counted again.
/// </summary>
public sealed class BossDrop : EnemyDrop
{
    internal Template? _bossDrop;
    internal ChatBubbleTextSettings _text = new();

    private Action<Character>? _armed;
    private bool _counted;

    public override void Init()
    {
        base.Init();
        if (_character is null || _armed is not null)
            return;
        _armed = DropFromBoss;
        _character.OnCharacterDie += _armed;
    }

    public void DropFromBoss(Character dying)
    {
        if (IsFirstDefeat(dying))
        {
            _counted = true;
            SLS.Data.BaseData.BaseIndex += 1;
            // The kill is written with the count, so a quit right after cannot bring the boss back to be counted again.
            if (dying is EnemyController { IsUnique: true } boss)
                SLS.Data.WorldData.KilledUniqueEnemiesIDs.Add(boss.ID);
            SLS.InstantSaveDataWithType(SaveDataType.BaseData, SaveDataType.WorldData);
            AllServices.Container.Require<IBaseConditions>().ConditionCompleted();
        }
        if (Hero is not PlayerController hero)
            return;
        var stageHero = new StageHero(hero);
        if (_bossDrop is not null && _bossDrop.Instantiate(World, Transform).GetComponent<ResourceVisualGameobject>() is { } trophy)
        {
            trophy.JumpUpAndMoveOverHead(hero.Transform, () =>
            {
                stageHero.Continue();
                trophy.GameObject.Destroy();
            });
        }
        stageHero.LevelUp(automaticEnd: _bossDrop is null);
        if (_text.Text.Length > 0)
            stageHero.SayText(_text.Text, _text.TextSize);
    }

    /// <summary>The enemy records its kill after its drop has heard the death, so the killed list still lacks a first kill here.</summary>
    private bool IsFirstDefeat(Character dying) =>
        !_counted && !(dying is EnemyController { IsUnique: true } boss && SLS.Data.WorldData.KilledUniqueEnemiesIDs.Contains(boss.ID));

    protected override void OnDestroy()
    {
        if (_armed is not null && _character is not null)
            _character.OnCharacterDie -= _armed;
    }
}
