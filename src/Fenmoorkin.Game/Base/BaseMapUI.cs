using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>The base map window; its building rows come with the base.</summary>
public sealed class BaseMapUI : PopUpUI
{
}
