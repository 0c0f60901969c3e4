using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The end of the first dungeon's run ("--demo dungeon-end", seed 7): the hero stands in the boss's room, the boss
/// wakes and falls at once, the main chest jumps and glows once the camera has looked at it, then the hero steps up
/// to it, it opens and its reveal plays.
/// </summary>
public sealed class DungeonEndDemo : Behaviour
{
    private const float SecondsBeforeKill = 1.5f;

    private DungeonChest? _chest;
    private DungeonEnemySpawner? _boss;
    private PlayerController? _hero;
    private float _waited;
    private bool _killed;
    private bool _walking;

    public static void Build(World world)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true, StartDungeon = new DungeonRunRequest(DungeonName.Tutorial, 0, 7) });
        var director = new GameObject(world, "Dungeon End Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<DungeonEndDemo>();
    }

    protected override void Update()
    {
        if (_hero is null)
        {
            Find();
            return;
        }
        if (!_killed && _boss?.SpawnedEnemy is { } boss)
        {
            _waited += World.Time.DeltaTime;
            if (_waited < SecondsBeforeKill)
                return;
            _killed = true;
            boss.HealthSystem.ApplyDamage(boss.HealthSystem.CurrentHealth + 1f, null, false);
        }
        if (_killed && !_walking && _chest is { state: 0 })
        {
            _walking = true;
            _hero.Transform.Position = _chest.NavPoint.Position;
        }
    }

    private void Find()
    {
        if (AllServices.Container.Single<IColliderHolder>()?.MainCharacter is not { } hero || World.FindFirst<DungeonSceneController>() is null)
            return;
        _chest = World.FindFirst<DungeonChest>();
        _boss = World.FindAll<DungeonEnemySpawner>().Find(marker => marker.IsBoss);
        if (_chest is null || _boss is null)
            return;
        _hero = hero;
        hero.HealthSystem.ImmuneToDamage = true;
        hero.Transform.Position = _chest.NavPoint.Position + (_boss.Transform.Position - _chest.NavPoint.Position) * 0.6f;
    }
}
