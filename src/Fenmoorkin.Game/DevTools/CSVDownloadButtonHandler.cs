using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.DevTools;

/// <summary>Holds the balance tables for the authoring tool that refreshes them; it does nothing while the game runs.</summary>
public sealed class CSVDownloadButtonHandler : Behaviour
{
    internal BalanceSettingsConfigs? balanceSettingsConfigs;

    public BalanceSettingsConfigs? BalanceSettingsConfigs => balanceSettingsConfigs;
}
