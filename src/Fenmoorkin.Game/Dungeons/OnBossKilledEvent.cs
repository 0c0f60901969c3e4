using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;

namespace Fenmoorkin.Game.Dungeons;

/// <summary>On the run's boss: its death is the run's boss kill, and beating the highest open level opens the next one.</summary>
public sealed class OnBossKilledEvent : Behaviour
{
    /// <summary>The highest level index a kill can open (the tenth level).</summary>
    public const int LastLevel = 9;

    public Character? bossCharacter;
    internal bool _dontSave;
    private Action<Character>? _onKill;

    /// <summary>The boss the run's boss marker spawned; a pooled boss keeps the one it was given.</summary>
    public static OnBossKilledEvent Attach(Character boss)
    {
        OnBossKilledEvent watch = boss.GetComponent<OnBossKilledEvent>() ?? boss.GameObject.AddComponent<OnBossKilledEvent>();
        watch.Bind(boss);
        return watch;
    }

    private void Bind(Character boss)
    {
        if (bossCharacter is not null && _onKill is not null)
            bossCharacter.OnCharacterDie -= _onKill;
        bossCharacter = boss;
        boss.OnCharacterDie += _onKill ??= OnCharacterKill;
    }

    protected override void OnDestroy()
    {
        if (bossCharacter is not null && _onKill is not null)
            bossCharacter.OnCharacterDie -= _onKill;
    }

    public void OnCharacterKill(Character boss)
    {
        IDungeonService dungeons = AllServices.Container.Require<IDungeonService>();
        dungeons.KillBossEvent();
        if (!_dontSave)
            RecordKill(SLS.Data.WorldData, dungeons.DungeonName, dungeons.DungeonLevel);
    }

    /// <summary>
    /// The kill of level <paramref name="level"/> in the save: the dungeon's record (made if missing), the next level
    /// opened with its unlock shown when the highest open one was beaten, and the picker moved on to it. Each change
    /// is written at once.
    /// </summary>
    public static void RecordKill(WorldData world, DungeonName dungeon, int level)
    {
        DungeonLevelSaveData? record = world.DungeonLevelSettings.Find(entry => entry.DungeonName == dungeon);
        if (record is null)
        {
            record = new DungeonLevelSaveData(dungeon, 0, 0);
            world.DungeonLevelSettings.Add(record);
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
        if (level < LastLevel && level >= record.CurrentOpenLevel)
        {
            record.CurrentOpenLevel++;
            record.ShouldShowAnimation = true;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
        if (level >= record.CurrentLevel && level < LastLevel)
        {
            record.CurrentLevel = record.CurrentOpenLevel;
            SLS.InstantSaveDataWithType(SaveDataType.WorldData);
        }
    }
}
