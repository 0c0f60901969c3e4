/*
 * Checks that the strict JSON reading of content rejects a wrong key with a message that locates
 * it. The constructor copies the authored JSON into a scratch folder and points the host's asset
 * registry there, so a case can spoil a file without touching the real content. The theory swaps
 * one piece of text in the copy, then has the file read by the route that fits its folder and
 * compares the message. xUnit builds a new instance for every row, so one row's damage does not
 * reach the next.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.Assets;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Settings;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>A misspelt key or a missing required one fails the read of any content file, naming the file and the JSON path.</summary>
public sealed class StrictContentTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly string _scratch = Directory.CreateTempSubdirectory("fenmoorkin-strict-").FullName;

    public StrictContentTests()
    {
        // Read before ContentRoot is redirected below; afterwards the property would name the
        // scratch folder and there would be nothing to copy.
        string authored = Assets.ContentRoot;
        foreach (string file in Directory.EnumerateFiles(authored, "*.json", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so "stages/layouts/graveyard.json" resolves
            // under the scratch root just as it does under the authored one.
            string target = Path.Combine(_scratch, Path.GetRelativePath(authored, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        Assets.ContentRoot = _scratch;
    }

    private AssetRegistry Assets => _host.World.Assets;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    /// <summary>
    /// Columns are the file, the authored text to find, the faulty text put in its place, the
    /// expected JSON path and a fragment of the reason. A misspelt key is reported at its own path,
    /// as in "$.MoveSped", while a missing one is reported at the object that lacks it, as in "$".
    /// </summary>
    public static TheoryData<string, string, string, string, string> Faults => new()
    {
        { "characters/tombs.json", "\"MoveSpeed\":", "\"MoveSped\":", "$.MoveSped", "could not be mapped" },
        { "characters/tombs.json", "\"RespawnDelay\": 1.5,", "", "$", "missing required properties including: 'RespawnDelay'" },
        { "stages/layouts/graveyard.json", "\"Facing\": 180", "\"Facng\": 180", "$.Tiles[0].Tomb.Facng", "could not be mapped" },
        { "curtains/GraveyardSceneCurtain.json", "\"Shape\": \"Rectangle\",", "", "$", "A sprite needs a Shape or a Picture" },
        { "settings/tileShowAnimation.json", "\"FogRemoveTime\":", "\"FogRemoveTme\":", "$.FogRemoveTme", "could not be mapped" },
        { "settings/remoteBalanceConfig.json", "\"CharacterClass\": \"Player\",\n      \"Coefficient\": 1", "\"CharacterClass\": \"Player\"", "$.CharacterClassCoefficients[0]", "'Coefficient'" },
        { "audio/Master.bank.json", "{ \"path\": \"bus:/Sounds\" }", "{ \"pth\": \"bus:/Sounds\" }", "$.buses[0].pth", "could not be mapped" },
        { "audio/Master.bank.json", "\"bus\": \"bus:/Sounds\",", "\"bus\": \"bus:/Sounds\", \"is3D\": true,", "$.events[0].is3D", "could not be mapped" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AnUnknownOrMissingKeyFailsTheReadNamingTheFileAndThePath(string file, string authored, string faulty, string path, string reason)
    {
        string written = Path.Combine(_scratch, file);
        // Line endings are made "\n" because the CharacterClass row searches for text that spans
        // two lines; a checkout with "\r\n" would not match it.
        string text = File.ReadAllText(written).ReplaceLineEndings("\n");
        // Replace does nothing when the text is absent, so without this check a reworded content
        // file would be read unspoiled and fail later with a less clear message.
        Assert.Contains(authored, text);
        File.WriteAllText(written, text.Replace(authored, faulty, StringComparison.Ordinal));

        string message = ReadAsTheGameDoes(file);

        Assert.StartsWith($"content/{file}: {path}: ", message);
        Assert.Contains(reason, message);
    }

    /// <summary>The fault the game's own reader of the file reports.</summary>
    private string ReadAsTheGameDoes(string file)
    {
        if (file.StartsWith("settings/", StringComparison.Ordinal))
            return Assert.Throws<InvalidDataException>(() => AllSettings.Read(Assets)).Message;
        if (file.StartsWith("audio/", StringComparison.Ordinal))
            return Assert.Throws<InvalidDataException>(() => ContentFiles.ReadJson<SoundBankDefinition>(Assets.ContentRoot, file)).Message;
        // Single throws unless exactly one registered asset has this path, so a row for an
        // unlisted file cannot pass unnoticed.
        ContentAsset asset = GameAssets.Content.Single(content => content.ContentPath == file);
        asset.Register(Assets);
        AssetOperation<object> load = Assets.Load<object>(asset.Key);
        // The load's result is looked at after one host step, and the failure is then read from
        // the operation's Error, not caught as an exception.
        _host.Step();
        Assert.False(load.Succeeded);
        return load.Error!.Message;
    }
}
