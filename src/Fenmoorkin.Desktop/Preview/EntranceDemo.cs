using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.States;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A dungeon entrance on the first stage ("--demo entrance"), online through the device clock: the east wood opens
/// and unlocks the Old Ruin (its experience brings the perk window and the dungeon its offer, dealt with by docs/runs/dungeon-entrance.input), the hero stands at its arch and its DUNGEON button comes up, then the button is tapped
/// and the Old Ruin's level picker opens. The walk-in variant ("--demo walk-in") opens the west hill instead and sets
/// the hero down before its glowing step: it walks into the arch and the first dungeon's first level loads.
/// </summary>
public sealed class EntranceDemo : Behaviour
{
    private const float WoodOpens = 0.5f;
    private const float ToTheArch = 5f;
    private const float Tap = 10f;
    private const string EastWood = "Tile gy_eastwood";
    private const string WestHill = "Tile gy_westhill";

    private PlayerController? _hero;
    private bool _arrived;
    private float _since;
    private int _step;
    private bool _walkIn;

    public static void Build(World world) => Start(world, walkIn: false);

    public static void BuildWalkIn(World world) => Start(world, walkIn: true);

    private static void Start(World world, bool walkIn)
    {
        GameStartup.Start(world, new GameStartupOptions { DeviceClockForNetworkTime = true });
        var director = new GameObject(world, "Entrance Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<EntranceDemo>()._walkIn = walkIn;
    }

    protected override void Update()
    {
        if (!_arrived)
        {
            Hook();
            return;
        }
        _since += World.Time.UnscaledDeltaTime;
        if (_step == 0 && _since >= WoodOpens)
            OpenWood();
        else if (_step == 1 && _since >= ToTheArch)
            GoToTheArch();
        else if (_step == 2 && _since >= Tap && !_walkIn)
            TapTheButton();
    }

    private void Hook()
    {
        if (AllServices.Container.Single<IGameStateMachine>() is not { } machine || _hero is not null)
            return;
        _hero = AllServices.Container.Single<IColliderHolder>()?.MainCharacter;
        if (_hero is not null)
            machine.OnPlayerRespawned += () => _arrived = true;
    }

    private void OpenWood()
    {
        _step = 1;
        World.FindAll<StageTile>().FirstOrDefault(tile => tile.Name == (_walkIn ? WestHill : EastWood))?.Open();
        Log.Info(_walkIn ? "Entrance demo: the west hill opens" : "Entrance demo: the east wood opens");
    }

    private void GoToTheArch()
    {
        _step = 2;
        if (_walkIn)
        {
            if (World.FindAll<DungeonInstantTeleport>().FirstOrDefault() is { } walkIn)
                new StageHero(_hero!).Place(walkIn.Transform.Position + new Vector3(1f, 0f, 0f));
            Log.Info("Entrance demo: the hero stands before the walk-in entrance");
            return;
        }
        if (Entrance() is { } entrance)
            new StageHero(_hero!).Place(entrance.Transform.Position + new Vector3(0f, 0f, -1.2f));
        Log.Info("Entrance demo: the hero stands at the Old Ruin's arch");
    }

    private void TapTheButton()
    {
        _step = 3;
        Entrance()?.OnButtonClick();
        Log.Info("Entrance demo: the entrance's button is tapped");
    }

    private DungeonFastTeleport? Entrance() => World.FindAll<DungeonFastTeleport>().FirstOrDefault(e => e.DungeonName == Game.Core.Data.DungeonName.Ruin);
}
