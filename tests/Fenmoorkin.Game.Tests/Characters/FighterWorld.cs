using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Tests.Support;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Tests.Characters;

/// <summary>A headless world with ground, the collider holder, the balance formulas from content and recorded floating texts, where fighters are built from the content's definitions.</summary>
public sealed class FighterWorld
{
    public FighterWorld()
    {
        Host = new HeadlessHost(randomSeed: 11);
        var remote = SettingsJson.Read<RemoteBalanceConfig>(World.Assets.ContentRoot, "settings/remoteBalanceConfig.json");
        var balance = SettingsJson.Read<BalanceSettingsConfigs>(World.Assets.ContentRoot, "settings/balanceSettingsConfigs.json");
        balance.Init(remote);
        StaticData = new StaticDataService(remote, balance);
        // A wallet over empty catalogues: fighters drop nothing, and the world is spared reading the content's catalogues.
        Services = new StandaloneServices(World) { StaticData = StaticData, Colliders = Party, TextPopUps = PopUps, Resources = FixedResources.Service() };
        Services.Register();
        Catalogue = World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        Armory = new WeaponArmory(Catalogue);

        var ground = new GameObject(World, "Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    public HeadlessHost Host { get; }

    /// <summary>The services the world was registered with; <see cref="RegisterServices"/> changes them.</summary>
    public StandaloneServices Services { get; private set; }
    public World World => Host.World;
    public ColliderHolder Party { get; } = new();
    public RecordingTextPopUps PopUps { get; } = new();
    public StaticDataService StaticData { get; }
    public FighterCatalogue Catalogue { get; }
    public WeaponArmory Armory { get; }

    /// <summary>Registers the world's services again with the given ones changed, so the others are built over them.</summary>
    public void RegisterServices(Func<StandaloneServices, StandaloneServices> change)
    {
        Services = change(Services);
        Services.Register();
    }

    /// <summary>A fighter of the content holding a weapon of the armory, facing +z unless told otherwise.</summary>
    public DummyFighter Armed(string id, string weapon, Vector3 position = default, Vector3? facing = null, Func<FighterDefinition, FighterDefinition>? change = null)
    {
        DummyFighter fighter = Fighter(id, position, facing, change);
        fighter.SetCurrentWeapon(Armory.Get(weapon));
        return fighter;
    }

    /// <summary>A content fighter with the enemies' attack controller and a weapon of the armory.</summary>
    public DummyFighter Enemy(string weapon, Vector3 position = default, Vector3? facing = null, string id = "dummyBrute")
    {
        var root = new GameObject(World, id);
        root.SetActive(false);
        DummyFighter enemy = FighterKit.Build<DummyFighter, Fenmoorkin.Game.Characters.Combat.EnemyAttackController>(root, Catalogue.Get(id));
        enemy.weapon = Armory.Get(weapon);
        root.SetActive(true);
        enemy.Transform.SetPositionAndRotation(position, Quat.LookRotation(facing ?? Vector3.UnitZ));
        enemy.Init(new StatBonus());
        return enemy;
    }

    /// <summary>A fighter of the content, changed as the test needs, at <paramref name="position"/> facing <paramref name="facing"/>, initialised unless asked not to be.</summary>
    public DummyFighter Fighter(string id, Vector3 position = default, Vector3? facing = null, Func<FighterDefinition, FighterDefinition>? change = null, bool init = true)
    {
        FighterDefinition definition = Catalogue.Get(id);
        if (change is not null)
            definition = change(definition);
        DummyFighter fighter = DummyFighterTemplate.Create(World, definition, FighterKit.Weapon(id + "Blade", definition.Weapon));
        fighter.Transform.SetPositionAndRotation(position, Quat.LookRotation(facing ?? Vector3.UnitZ));
        if (init)
            fighter.Init(new StatBonus());
        return fighter;
    }

    /// <summary>
    /// A playable figure of the party kit at <paramref name="position"/>, initialised in <paramref name="state"/> and
    /// registered in the party the way the level load does.
    /// </summary>
    public PlayerController PartyFigure(string name, PlayerCharacterState state, Vector3 position = default, AssistantType type = AssistantType.Mummy)
    {
        PlayerController figure = CharacterTemplates.Figure(World, name, new FigureStyle(), state == PlayerCharacterState.Main ? AssistantType.Skeleton : type);
        figure._startState = state;
        figure.Transform.Position = position;
        if (state == PlayerCharacterState.Main)
            Party.RegisterPlayer(figure);
        else
            Party.RegisterAssistant(figure);
        figure.Init(new StatBonus());
        return figure;
    }

    /// <summary>A definition whose class stats are the given records, each with a global multiplier of 1.</summary>
    public static FighterDefinition WithStats(FighterDefinition fighter, params (LevelUpPerks Kind, float Value)[] stats) => fighter with
    {
        Stats = fighter.Stats with { stats = stats.Select(s => new BasicStat(s.Kind, s.Value, 1f, 0f, 1f)).ToList() },
    };
}
