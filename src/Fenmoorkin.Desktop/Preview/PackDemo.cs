using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Characters.Effects;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with the shop's timed pack granted a second after the hero has walked out of its tomb,
/// as the shop grants it (its id saved, then applied to the hero); four seconds later the gear screen opens, where the
/// pack counts down too ("--demo pack").
/// </summary>
public sealed class PackDemo : Behaviour
{
    private const int PackId = 80;
    private const float SecondsBeforePack = 1f;
    private const float SecondsBeforeGearScreen = 4f;

    private float _waited;
    private bool _granted;
    private bool _opened;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Pack Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<PackDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_opened || ui?.GearUI is not { } screen || ui.PlayerHud?.Player is not PlayerController { InScriptedArrival: false } hero)
            return;
        _waited += World.Time.UnscaledDeltaTime;
        if (!_granted && _waited >= SecondsBeforePack)
        {
            _granted = true;
            Grant(hero);
        }
        else if (_granted && _waited >= SecondsBeforePack + SecondsBeforeGearScreen)
        {
            _opened = true;
            screen.OpenUI();
        }
    }

    private static void Grant(PlayerController hero)
    {
        EffectObject pack = AllServices.Container.Require<IGameResourceService>().AllEffects.GetEffectById(PackId)
            ?? throw new InvalidOperationException($"The effect catalogue has no pack {PackId}.");
        SLS.Data.ProgressData.SavedEffect.Add(PackId);
        SLS.InstantSaveDataWithType(SaveDataType.ProgressData);
        hero.EffectsController.AddEffect(pack.GetEffect(hero));
    }
}
