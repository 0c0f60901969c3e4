using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Core.Cameras;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.Drops;
using Fenmoorkin.Game.Stages.Tiles;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The first stage once the hero is out of its tomb ("--demo drops"): a ghoul, a gravedigger and a crypt brute
/// stand before the hero and fall together. Their loot jumps out and flies to the hero, the brute's waits on the
/// ground until the hero walks over it; the ghoul's roll is taken as won for every kind, so gear, gold and gems
/// fly too, and each gold or gem grant is shown by coins or gems flying into their counters. Then the hero walks up
/// to the wood pack by the gate, whose label and buttons come up.
/// </summary>
public sealed class DropsDemo : Behaviour
{
    private const float SecondsBeforeKill = 1f;
    private const float SecondsBeforeWalk = 2.6f;
    private const float SecondsBeforePack = 5.2f;
    private static readonly string[] Kinds = ["ghoul", "gravedigger", "cryptBrute"];

    private readonly List<EnemyController> _enemies = new();
    private bool _arrived;
    private bool _spawning;
    private float _waited;
    private int _step;
    private PlayerController? _hero;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Drops Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<DropsDemo>();
    }

    protected override void Update()
    {
        if (!_arrived)
        {
            Hook();
            return;
        }
        if (_enemies.Count < Kinds.Length)
        {
            if (!_spawning)
                _ = Spawn();
            return;
        }
        _waited += World.Time.DeltaTime;
        if (_step == 0 && _waited >= SecondsBeforeKill)
        {
            _step = 1;
            Kill();
        }
        else if (_step == 1 && _waited >= SecondsBeforeKill + SecondsBeforeWalk)
        {
            _step = 2;
            new StageHero(_hero!).MoveTowards(_enemies[2].Transform.Position, 1.6f);
        }
        else if (_step == 2 && _waited >= SecondsBeforeKill + SecondsBeforePack && World.FindFirst<Game.Stages.Props.ResourceRWPack>() is { } pack)
        {
            _step = 3;
            new StageHero(_hero!).MoveTowards(pack.Transform.Position + new Vector3(1.1f, 0f, 1f), 2f);
        }
    }

    private void Hook()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || _hero is not null)
            return;
        _hero = AllServices.Container.Single<IColliderHolder>()?.MainCharacter;
        if (_hero is null)
            return;
        machine.OnPlayerRespawned += () =>
        {
            _arrived = true;
            // Enemy gold scales with the last dungeon's level, none before a first run.
            ((DungeonService)AllServices.Container.Require<IDungeonService>()).DungeonLevel = 3;
            IGameResourceService wallet = AllServices.Container.Require<IGameResourceService>();
            wallet.OnGoldAmountChange += _ => ShowFlight(LootType.Gold);
            wallet.OnGemAmountChange += _ => ShowFlight(LootType.Gems);
        };
    }

    private async Task Spawn()
    {
        _spawning = true;
        IGameFactory factory = AllServices.Container.Require<IGameFactory>();
        Transform hero = _hero!.Transform;
        for (int i = 0; i < Kinds.Length; i++)
        {
            // Between the hero and the camera, which looks up the path.
            Vector3 at = hero.Position + new Vector3((i - 1) * 2.1f, 0f, i == 1 ? -1.7f : -0.8f);
            GameObject created = await factory.CreateEnemy(new AssetReference(Kinds[i]), at);
            EnemyController enemy = created.GetComponent<EnemyController>()!;
            enemy.Init(new StatBonus());
            enemy.Revive();
            enemy.ToggleBehaviorTree(false);
            enemy.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(hero.Position - at) with { Y = 0f });
            _enemies.Add(enemy);
        }
    }

    private void Kill()
    {
        Log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"The drops demo's enemies fall at {World.Time.UnscaledTime:0.00} s."));
        foreach (EnemyController enemy in _enemies)
        {
            enemy.ToggleBehaviorTree(true);
            enemy.ApplyDamage(1e6f, enemy.Transform.Position + Vector3.UnitZ, false, 100_000);
        }
        _enemies[0].GetComponent<EnemyGearDrop>()?.SpawnItems([LootType.Gear, LootType.Gold, LootType.Gems]);
    }

    /// <summary>The grant is in the wallet already; the flight only shows it.</summary>
    private void ShowFlight(LootType kind)
    {
        if (AllServices.Container.Require<IUIFactory>().CoinsAnimator is not { } coins || _hero is null)
            return;
        Camera camera = AllServices.Container.Require<ICameraControllerService>().MainCamera;
        Vector3 from = camera.WorldToScreenPoint(_hero.Transform.Position + new Vector3(0f, 1.2f, 0f)) with { Z = 0f };
        if (kind == LootType.Gold)
            coins.AnimateCoins(from, static () => { });
        else
            coins.AnimateGemstones(from, static () => { });
    }
}
