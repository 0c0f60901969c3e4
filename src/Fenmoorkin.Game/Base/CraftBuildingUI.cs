namespace Fenmoorkin.Game.Base;

/// <summary>The craft building window; its queue slots and recipes come with the craft buildings.</summary>
public sealed class CraftBuildingUI : BuildingUI
{
}
