using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>The window of one building; its levels and workers come with the buildings.</summary>
public abstract class BuildingUI : PopUpUI
{
}
