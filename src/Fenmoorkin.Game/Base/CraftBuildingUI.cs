namespace Fenmoorkin.Game.Base;

/// <summary>The craft building window; its queue slots and recipes come with the craft building screens.</summary>
public sealed class CraftBuildingUI : BuildingUI
{
    public CraftBuilding? Building { get; private set; }

    public void Open(CraftBuilding building)
    {
        Building = building;
        Show();
    }
}
