namespace Fenmoorkin.Game.Base;

/// <summary>The idle building window; its store and collect button come with the idle building screen.</summary>
public sealed class IdleBuildingUI : BuildingUI
{
    public IdleBuilding? Building { get; private set; }

    public void Open(IdleBuilding building)
    {
        Building = building;
        Show();
    }
}
