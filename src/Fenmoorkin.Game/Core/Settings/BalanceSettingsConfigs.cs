/*
 * Turns three balance texts into lookup tables that other code queries by dungeon or scene. Init
 * must run first: it passes each text to BalanceTableParser, which skips malformed rows with a
 * warning. Until then the drop lookup throws, while the hardness lookup answers 1.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Scenes;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>The drop table per dungeon, the stage table and the enemy hardness per scene, read from the balance texts.</summary>
public sealed class BalanceSettingsConfigs : IGameSettings
{
    [JsonIgnore] public List<DropSettingsConfig> allDropSettingsConfig = new();
    [JsonIgnore] public List<StageConfigData> StageConfigDatas = new();
    [JsonIgnore] public Dictionary<SceneName, float> EnemyHardnessByScene = new();

    public void Init(RemoteBalanceConfig remoteBalance)
    {
        SetAllDropSettingsConfig(remoteBalance.AllDropSettingsConfigCSV);
        SetStageConfigDatas(remoteBalance.StageConfigDatasCSV);
        SetEnemyHardnessConfigData(remoteBalance.EnemyHardness);
    }

    /// <summary>The row of the dungeon, else the row nearest to it by enumeration value (the earliest on a tie).</summary>
    public DropSettingsConfig GetDropSettingsConfigByID(DungeonName name)
    {
        if (allDropSettingsConfig.Count == 0)
            throw new InvalidOperationException("The drop table has no rows.");
        // An exact match wins wherever it stands, so this pass finishes before any distance is
        // compared.
        foreach (DropSettingsConfig row in allDropSettingsConfig)
        {
            if (row.dungeonID == name)
                return row;
        }
        DropSettingsConfig best = allDropSettingsConfig[0];
        int bestDistance = Distance(best.dungeonID, name);
        for (int i = 1; i < allDropSettingsConfig.Count; i++)
        {
            int distance = Distance(allDropSettingsConfig[i].dungeonID, name);
            // Strictly less, so the earlier row keeps a tie: for a dungeon valued 4 and rows
            // valued 2 then 6, both distances are 2 and the row valued 2 stays.
            if (distance < bestDistance)
            {
                best = allDropSettingsConfig[i];
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// A scene without a row gets the neutral 1; parsed values are above zero, since the parser
    /// rejects the rest.
    /// </summary>
    public float GetEnemyHardnessByScene(SceneName name) => EnemyHardnessByScene.TryGetValue(name, out float hardness) ? hardness : 1f;

    private void SetAllDropSettingsConfig(string text)
    {
        // The parser appends, so without clearing, a second Init would leave the old rows ahead of
        // the new, and the old would win lookups.
        allDropSettingsConfig.Clear();
        BalanceTableParser.ParseDropTable(text, allDropSettingsConfig, nameof(RemoteBalanceConfig.AllDropSettingsConfigCSV), report: true);
    }

    private void SetStageConfigDatas(string text)
    {
        StageConfigDatas.Clear();
        BalanceTableParser.ParseStageTable(text, StageConfigDatas, nameof(RemoteBalanceConfig.StageConfigDatasCSV), report: true);
    }

    private void SetEnemyHardnessConfigData(string text) =>
        BalanceTableParser.ParseHardness(text, EnemyHardnessByScene, nameof(RemoteBalanceConfig.EnemyHardness), report: true);

    private static int Distance(DungeonName a, DungeonName b) => Math.Abs((int)a - (int)b);
}
