using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Dungeons;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// A dungeon entrance on the first stage ("--demo entrance"), online through the device clock: the east wood opens
/// and unlocks the Old Ruin (its experience brings the perk window and the dungeon its offer, dealt with by docs/runs/dungeon-entrance.input), the hero stands at its arch and its DUNGEON button comes up, then the button is tapped
/// and the Old Ruin's level picker opens. The walk-in variant ("--demo walk-in") opens the west hill instead and sets
/// the hero down before its glowing step: it walks into the arch and the first dungeon's first level loads.
/// </summary>
public sealed class EntranceDemo : StageShowcase
{
    private const float WoodOpens = 0.5f;
    private const float ToTheArch = 5f;
    private const float Tap = 10f;
    private const string EastWood = "Tile gy_eastwood";
    private const string WestHill = "Tile gy_westhill";

    private bool _walkIn;

    public static void Build(World world) => Start(world, walkIn: false);

    public static void BuildWalkIn(World world) => Start(world, walkIn: true);

    protected override bool CountsRealTime => true;

    private static void Start(World world, bool walkIn) =>
        Start<EntranceDemo>(world, "Entrance Demo", new GameStartupOptions { DeviceClockForNetworkTime = true })._walkIn = walkIn;

    protected override void Play()
    {
        if (Step == 0 && Since >= WoodOpens)
            OpenWood();
        else if (Step == 1 && Since >= ToTheArch)
            GoToTheArch();
        else if (Step == 2 && Since >= Tap && !_walkIn)
            TapTheButton();
    }

    private void OpenWood()
    {
        Step = 1;
        World.FindAll<StageTile>().FirstOrDefault(tile => tile.Name == (_walkIn ? WestHill : EastWood))?.Open();
        Log.Info(_walkIn ? "Entrance demo: the west hill opens" : "Entrance demo: the east wood opens");
    }

    private void GoToTheArch()
    {
        Step = 2;
        if (_walkIn)
        {
            if (World.FindAll<DungeonInstantTeleport>().FirstOrDefault() is { } walkIn)
                new StageHero(Hero!).Place(walkIn.Transform.Position + new Vector3(1f, 0f, 0f));
            Log.Info("Entrance demo: the hero stands before the walk-in entrance");
            return;
        }
        if (Entrance() is { } entrance)
            new StageHero(Hero!).Place(entrance.Transform.Position + new Vector3(0f, 0f, -1.2f));
        Log.Info("Entrance demo: the hero stands at the Old Ruin's arch");
    }

    private void TapTheButton()
    {
        Step = 3;
        Entrance()?.OnButtonClick();
        Log.Info("Entrance demo: the entrance's button is tapped");
    }

    private DungeonFastTeleport? Entrance() => World.FindAll<DungeonFastTeleport>().FirstOrDefault(e => e.DungeonName == Game.Core.Data.DungeonName.Ruin);
}
