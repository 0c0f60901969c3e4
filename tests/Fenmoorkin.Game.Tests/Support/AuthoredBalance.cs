using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Support;

/// <summary>The drop and stage tables as the content authors them, read by the game's settings reader.</summary>
public static class AuthoredBalance
{
    public const string ContentPath = "settings/remoteBalanceConfig.json";

    private static readonly Lazy<RemoteBalanceConfig> Authored = new(Read);

    public static string DropTable => Authored.Value.AllDropSettingsConfigCSV;

    public static string StageTable => Authored.Value.StageConfigDatasCSV;

    public static RemoteBalanceConfig Read() => SettingsJson.Read<RemoteBalanceConfig>(ContentFiles.FindDefaultRoot(), ContentPath);

    /// <summary>The config with the authored tables in place of its own, for balance set up in code.</summary>
    public static RemoteBalanceConfig WithAuthoredTables(this RemoteBalanceConfig config)
    {
        config.AllDropSettingsConfigCSV = DropTable;
        config.StageConfigDatasCSV = StageTable;
        return config;
    }
}
