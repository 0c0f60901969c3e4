/*
 * Checks how a settings file on disk becomes a typed settings object. Each test composes JSON from
 * shared text pieces, writes it to a temporary folder and reads it back through the content
 * reader, which picks the class from the type marker and validates the coefficients. A last test
 * confirms that the start-up settings use source-generated JSON metadata.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Core.Settings;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Kept as plain text so that a test can cut out one field. The values must contain no commas,
    /// because the cutting pattern reads a value up to the next comma.
    /// </summary>
    private const string Coefficients =
        "\"DamageRate\": 2, \"DefenceRate\": 1.5, \"HealthRate\": 0.5, \"PlayerPowerCoefficient\": 1, \"EnemiesPowerCoefficient\": 1, " +
        "\"UpgradeEquipCoefficient\": 2, \"SellEquipCoefficient\": 4, \"DamageRateCoefficient\": 0.75";

    /// <summary>
    /// Tables are written as arrays with one string per line; the reader joins them back into the
    /// text they were split from.
    /// </summary>
    private static readonly string Tables =
        $"\"AllDropSettingsConfigCSV\": {Lines(AuthoredBalance.DropTable)}, \"StageConfigDatasCSV\": {Lines(AuthoredBalance.StageTable)}";

    private readonly string _folder = Directory.CreateTempSubdirectory("fenmoorkin-settings-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static string Lines(string table) => JsonSerializer.Serialize(table.Split('\n'));

    /// <summary>
    /// Removes one field with its value and following comma. The closing quote in the pattern keeps
    /// "DamageRate" from matching "DamageRateCoefficient". Cutting the last field leaves the comma
    /// before it, which TrimEnd removes so the JSON stays valid.
    /// </summary>
    private static string Without(string members, string field) =>
        Regex.Replace(members, $"\"{field}\": [^,]+(, )?", string.Empty).TrimEnd(',', ' ');

    private IGameSettings Read(string json)
    {
        File.WriteAllText(Path.Combine(_folder, "balance.json"), json);
        return ContentFiles.ReadJson<IGameSettings>(_folder, "balance.json");
    }

    [Fact]
    public void ASettingsFileNamesItsKindAndKeepsTheDefaultsItLeavesOut()
    {
        var config = Assert.IsType<RemoteBalanceConfig>(Read($$"""{ "$type": "RemoteBalanceConfig", {{Coefficients}}, {{Tables}} }"""));

        Assert.Equal((2f, 0.75f), (config.DamageRate, config.DamageRateCoefficient));
        Assert.Equal(AuthoredBalance.DropTable, config.AllDropSettingsConfigCSV);
        // None of these fields is in the file, so the values are the class's own defaults.
        Assert.Equal((150601, true, 8, 3, 900d), (config.CurrentVersion, config.IsAssistantAvailable, config.HoursToRestoreKeys, config.MaxKeysCount, config.SecondsSkipPerAd));
    }

    /// <summary>
    /// A null value means that the field is left out altogether, which has to fail just like zero
    /// or a negative number.
    /// </summary>
    [Theory]
    [InlineData("DamageRate", "0")]
    [InlineData("DefenceRate", null)]
    [InlineData("HealthRate", "-1")]
    [InlineData("PlayerPowerCoefficient", "0")]
    [InlineData("EnemiesPowerCoefficient", null)]
    [InlineData("UpgradeEquipCoefficient", "0.0")]
    [InlineData("SellEquipCoefficient", null)]
    [InlineData("DamageRateCoefficient", "0")]
    public void AZeroNegativeOrMissingCoefficientIsRejectedNamingTheFieldAndTheFile(string field, string? value)
    {
        // The good value is cut first and the bad one appended, so the field occurs at most once
        // in the JSON.
        string members = Without(Coefficients, field);
        if (value is not null)
            members += $", \"{field}\": {value}";

        var error = Assert.Throws<InvalidDataException>(() => Read($$"""{ "$type": "RemoteBalanceConfig", {{members}}, {{Tables}} }"""));

        Assert.Contains($"RemoteBalanceConfig.{field} must be a positive number", error.Message);
        Assert.Contains("balance.json", error.Message);
    }

    [Theory]
    [InlineData(typeof(AllSettings))]
    [InlineData(typeof(IGameSettings))]
    [InlineData(typeof(RemoteBalanceConfig))]
    [InlineData(typeof(TextPopUpSettings))]
    [InlineData(typeof(Fenmoorkin.Game.Core.Network.ConnectionSettings))]
    public void TheStartUpSettingsAreReadWithGeneratedMetadataNotByReflection(Type settings)
    {
        System.Text.Json.Serialization.Metadata.JsonTypeInfo info = SettingsJson.Options.GetTypeInfo(settings);

        // The originating resolver tells who supplied the metadata. A type missing from the
        // generated context would come from another resolver, or make GetTypeInfo throw.
        Assert.IsType<SettingsJsonContext>(info.OriginatingResolver);
    }
}
