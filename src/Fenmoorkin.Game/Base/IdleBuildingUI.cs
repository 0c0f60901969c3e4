namespace Fenmoorkin.Game.Base;

/// <summary>The idle building window: its name, level and level-up; its store and collect button come with the idle screen.</summary>
public sealed class IdleBuildingUI : BuildingUI
{
    public IdleBuilding? Building => currentBuilding as IdleBuilding;

    public void Open(IdleBuilding building) => Bind(building);
}
