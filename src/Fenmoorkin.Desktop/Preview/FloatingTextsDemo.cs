using System.Numerics;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Health;
using Fenmoorkin.Game.Characters.Templates;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Core.Stats;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with its floating texts at work ("--demo texts"): a training dummy beside the hero
/// takes blows and shows their numbers and now and then says a long line on its backing, the hero picks up wood in a
/// quick run that grows one counter and, at each run's start, coins and stone with it, stacked clear of each other, and
/// a world button stands over the hero's spot, its projector on the screen; each click heals the dummy, which also
/// heals itself when it falls under half its health.
/// </summary>
public sealed class FloatingTextsDemo : Behaviour
{
    private const float BlowSeconds = 0.45f;
    private const float PickupSeconds = 0.2f;
    private const int PickupsPerRun = 12;
    private const float RunPauseSeconds = 2.5f;
    private const float LineSeconds = 4f;
    private const string Line = "Who wakes the dead of my crypt?";

    private DummyFighter? _dummy;
    private ResourceItem? _wood;
    private ResourceItem? _coins;
    private ResourceItem? _stone;
    private float _untilLine = 1f;
    private float _untilBlow;
    private float _untilPickup;
    private int _pickups;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Floating Texts Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<FloatingTextsDemo>();
    }

    protected override void Update()
    {
        AllServices services = AllServices.Container;
        if (services.Single<IColliderHolder>()?.MainCharacter is not { } hero || services.Single<IUIFactory>()?.WorldSpaceButtonProjectorUI is not { IsReady: true })
            return;
        ITextPopUpService texts = services.Require<ITextPopUpService>();
        if (_dummy is null)
            SetUp(hero);
        float dt = World.Time.DeltaTime;
        if ((_untilBlow -= dt) <= 0f)
        {
            _untilBlow = BlowSeconds;
            bool crit = Rand.Value < 0.25f;
            HealthSystem health = _dummy!.HealthSystem;
            if (health.CurrentHealth < health.MaxHealth * 0.5f)
                health.ApplyHealing(health.MaxHealth * 0.3f);
            else
                health.ApplyDamage(health.MaxHealth * Rand.Range(0.04f, 0.09f) * (crit ? 2.5f : 1f), crit ? health.defaultCritData : health.defaultData, crit);
        }
        if ((_untilPickup -= dt) <= 0f && _wood is not null)
        {
            _pickups++;
            texts.PickUpResource(_wood, 1);
            if (_pickups % PickupsPerRun == 1 && _coins is not null && _stone is not null)
            {
                texts.PickUpResource(_coins, 6);
                texts.PickUpResource(_stone, 6);
            }
            _untilPickup = _pickups % PickupsPerRun == 0 ? RunPauseSeconds : PickupSeconds;
        }
        if ((_untilLine -= dt) <= 0f)
        {
            _untilLine = LineSeconds;
            texts.PopUpText(_dummy!.CharacterGenericData ?? new PopUpDamageDealData(), _dummy.CharacterUI?.PickupPopupTransform ?? _dummy.Transform, Line);
        }
    }

    private void SetUp(Character hero)
    {
        FighterCatalogue catalogue = World.Assets.ReadJson<FighterCatalogue>(FighterCatalogue.ContentPath);
        FighterDefinition definition = catalogue.Get("dummyBrute");
        _dummy = DummyFighterTemplate.Create(World, definition, FighterKit.Weapon("demoBlade", definition.Weapon));
        Vector3 side = hero.Transform.Right * 1.6f;
        _dummy.Transform.SetPositionAndRotation(hero.Transform.Position + side, Quat.LookRotation(-side));
        _dummy.Init(new StatBonus());
        AllResources resources = AllServices.Container.Require<IGameResourceService>().AllGameResources;
        _wood = resources.GetResourceByType(ResourceType.Wood);
        _coins = resources.GetResourceByType(ResourceType.Coin);
        _stone = resources.GetResourceByType(ResourceType.Stone);

        OnEnterWorldSpaceButton button = WorldButtonBuilder.Create<OnEnterWorldSpaceButton>(World, "Demo Button", WorldButtonType.Basic300x150, "HEAL",
            Color.FromBytes(60, 123, 217), new Vector3(4.5f, 1.8f, 4.5f), 1 << PlayerController.LayerPlayer);
        button.Transform.Position = hero.Transform.Position - side;
        button.OnClick += () => _dummy.HealthSystem.ApplyHealing(_dummy.HealthSystem.MaxHealth * 0.25f);
    }
}
