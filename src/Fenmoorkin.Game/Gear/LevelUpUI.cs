using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The perk choice window; its cards come with the perk choice.</summary>
public sealed class LevelUpUI : PopUpUI
{
}
