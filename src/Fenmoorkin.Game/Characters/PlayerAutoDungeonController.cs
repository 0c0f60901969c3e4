using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Enemies;
using Fenmoorkin.Game.Characters.Player;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Input;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Characters;

/// <summary>
/// The hero's automatic dungeon run: every frame it walks toward the nearest living enemy of the level's markers,
/// stands while the attack controller fights (a melee hero walks on to its target), and with none left walks to the main chest. Touching the stick ends it.
/// </summary>
public sealed class PlayerAutoDungeonController : Behaviour
{
    private const float StickThreshold = 0.1f;

    internal PlayerMovementController? _playerController;
    internal PlayerAttackController? _playerAttackController;

    private readonly List<EnemyController> _enemiesToKill = new();
    private NavPath _path = new();
    private DungeonChest? _chest;
    private bool _isInited;
    private IDungeonService? _dungeon;
    private IInputService? _input;

    public Vector3 target { get; private set; } = Vector3.One;
    public IReadOnlyList<EnemyController> EnemiesToKill => _enemiesToKill;
    public DungeonChest? Chest => _chest;
    public NavPath Path => _path;
    public bool IsInited => _isInited;

    public void Init()
    {
        _isInited = true;
        _path = new NavPath();
        _dungeon ??= AllServices.Container.Require<IDungeonService>();
        _input ??= AllServices.Container.Require<IInputService>();
        _chest = null;
        foreach (DungeonChest chest in World.FindAll<DungeonChest>())
        {
            if (chest.chestType == ChestType.Main)
            {
                _chest = chest;
                break;
            }
        }
    }

    public void SetTarget(Vector3 position) => target = position;

    protected override void Update()
    {
        if (!_isInited || _dungeon is not { Autorun: true } dungeon)
            return;
        if ((_input?.Joystick?.Direction ?? Vector2.Zero).Length() > StickThreshold)
        {
            StopRun(dungeon);
            return;
        }
        Autorun();
    }

    public void Autorun()
    {
        if (_playerController is not { } movement || _playerAttackController is not { } attack)
            return;
        SetEnemies();
        Vector3 destination = _enemiesToKill.Count > 0 ? target : _chest?.NavPoint.Position ?? Transform.Position;
        World.Navigation.CalculatePath(Transform.Position, destination, NavAreaTable.AllAreas, _path);
        if (_path.CornerCount <= 1 && _enemiesToKill.Count >= 2)
        {
            Init();
            return;
        }
        // Attacking lasts while any enemy is in the stance box, which is far wider than a blade's reach: a melee hero
        // walks on until the target itself stops it, and strikes from there.
        if (attack.Attacking && attack.IsRangeWeaponEquiped)
            return;
        if (attack.IsRangeWeaponEquiped && Vector3.Distance(Transform.Position, target) <= (attack.CurrentWeaponSettings?.autoRunChaseDistance ?? 0f))
            return;
        // Standing at the destination the path has one corner: the step heads for the destination itself.
        Vector3 next = _path.CornerCount >= 2 ? _path.GetCorner(1) : destination;
        movement.MoveTowardsTarget(next, next);
    }

    /// <summary>The living enemies of the markers in marker order; the nearest (the first on a tie) becomes the target.</summary>
    public void SetEnemies()
    {
        _enemiesToKill.Clear();
        IReadOnlyList<DungeonEnemySpawner> markers = _dungeon?.EnemySpawners ?? [];
        for (int i = 0; i < markers.Count; i++)
        {
            if (markers[i] is { IsAlive: true, SpawnedEnemy: { IsAlive: true } enemy } && !enemy.HealthSystem.IsDead())
                _enemiesToKill.Add(enemy);
        }
        Vector3 here = Transform.Position;
        Vector3 nearest = Vector3.Zero;
        float best = float.PositiveInfinity;
        for (int i = 0; i < _enemiesToKill.Count; i++)
        {
            EnemyController enemy = _enemiesToKill[i];
            float squared = Vector3.DistanceSquared(here, enemy.Transform.Position);
            if (squared < best)
            {
                best = squared;
                nearest = enemy.Transform.Position;
            }
        }
        target = nearest;
    }

    private void StopRun(IDungeonService dungeon)
    {
        if (AllServices.Container.Require<IUIFactory>().RootUI is { } root)
            root.OffAutoRun();
        else
            dungeon.Autorun = false;
    }
}
