namespace Fenmoorkin.Game.Base;

/// <summary>The idle building window; its collect button comes with the idle buildings.</summary>
public sealed class IdleBuildingUI : BuildingUI
{
}
