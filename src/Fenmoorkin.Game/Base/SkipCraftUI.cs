using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Base;

/// <summary>The timer-skip window; its skip buttons come with the craft buildings.</summary>
public sealed class SkipCraftUI : PopUpUI
{
}
