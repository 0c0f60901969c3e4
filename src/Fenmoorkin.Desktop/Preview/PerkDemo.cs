using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Gear;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>
/// The game on its first stage with three tiles opened in quick succession once the level is up ("--demo perks"): the
/// experience bar fills, levels up once, and the perk window opens a second later with its cards.
/// </summary>
public sealed class PerkDemo : Behaviour
{
    private const float FirstTileAfter = 0.3f;
    private const float SecondsBetweenTiles = 0.3f;
    private const int Tiles = 3;
    private const int ExperiencePerTile = 4;

    private int _opened;
    private float _waited;

    public static void Build(World world)
    {
        GameStartup.Start(world);
        var director = new GameObject(world, "Perk Demo");
        director.DontDestroyOnLoad();
        director.AddComponent<PerkDemo>();
    }

    protected override void Update()
    {
        IUIFactory? ui = AllServices.Container.Single<IUIFactory>();
        if (_opened >= Tiles || ui?.PlayerHud?.Player is null || AllServices.Container.Single<IPlayerLevelService>() is not { } levels)
            return;
        _waited += World.Time.UnscaledDeltaTime;
        if (_waited < FirstTileAfter + _opened * SecondsBetweenTiles)
            return;
        _opened++;
        Log.Info($"A tile opened: +{ExperiencePerTile} experience.");
        levels.OnTileOpenedAddExp(ExperiencePerTile);
    }
}
