/*
 * Tests that records can check their own values during a JSON read and that a refusal is reported
 * with the file and full path. System.Text.Json calls OnDeserialized once a record is filled; the
 * record names just its own member, and ContentFiles joins that to the record's place in the
 * document.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Assets;

public sealed class CheckedPart : IJsonOnDeserialized
{
    public string Id = "";
    public float Delay;
    [ContentOptional] public List<int> Layers = new();

    /// <summary>
    /// Runs for each part before the catalogue's own checks, so a bad part is refused first.
    /// </summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.Seconds(Delay, nameof(Delay));
        ContentCheck.Layers(Layers, nameof(Layers));
    }
}

public sealed class CheckedCatalogue : IJsonOnDeserialized
{
    public List<CheckedPart> Parts = new();
    [ContentOptional] public string First = "";

    void IJsonOnDeserialized.OnDeserialized()
    {
        // Uniqueness and the First reference need the complete list of parts, so they are checked
        // here and not in the part. A First of zero length is not looked up.
        ContentCheck.Unique(Parts, part => part.Id, nameof(Parts), nameof(CheckedPart.Id));
        if (First.Length > 0)
            ContentCheck.Known(First, Parts.Select(part => part.Id).ToHashSet(), nameof(First), "part");
    }
}

/// <summary>A value a record refuses once read fails the read naming the file and the full JSON path of the value.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private readonly TempFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Each row gives the JSON, the path to blame and part of the reason. The number 1e39 is too
    /// large for a float and becomes Infinity, which the range check refuses. For a repeated Id the
    /// later part is blamed and the earlier one named.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { """{ "Parts": [ { "Id": "a", "Delay": 1 }, { "Id": "b", "Delay": -0.5 } ] }""", "$.Parts[1].Delay", "from 0 to 600 (it is -0.5)" },
        { """{ "Parts": [ { "Id": "a", "Delay": 1e39 } ] }""", "$.Parts[0].Delay", "(it is Infinity)" },
        { """{ "Parts": [ { "Id": "a", "Delay": 700 } ] }""", "$.Parts[0].Delay", "from 0 to 600" },
        { """{ "Parts": [ { "Id": "a", "Delay": 1, "Layers": [3, 32] } ] }""", "$.Parts[0].Layers[1]", "from 0 to 31" },
        { """{ "Parts": [ { "Id": "a", "Delay": 1 }, { "Id": "b", "Delay": 1 }, { "Id": "a", "Delay": 2 } ] }""", "$.Parts[2].Id", "'a' is already the Id of Parts[0]" },
        { """{ "Parts": [ { "Id": "a", "Delay": 1 } ], "First": "z" }""", "$.First", "no part 'z' in this file" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void ARefusedValueNamesTheFileAndItsPath(string json, string path, string reason)
    {
        _content.Write("parts/catalogue.json", json);

        var fault = Assert.Throws<InvalidDataException>(() => ContentFiles.ReadJson<CheckedCatalogue>(_content.Path, "parts/catalogue.json", "parts"));

        // The message starts with a fixed content/ label, not the temporary folder's real path.
        Assert.StartsWith($"content/parts/catalogue.json: {path}: ", fault.Message);
        Assert.Contains(reason, fault.Message);
        Assert.EndsWith("(asset 'parts')", fault.Message);
    }

    [Fact]
    public void ValuesInTheirRangesReadWhole()
    {
        // The values sit on both limits, 0 and 600 for the delay and 0 and 31 for the layers, so
        // the ranges include their ends.
        _content.Write("parts/catalogue.json", """{ "Parts": [ { "Id": "a", "Delay": 0 }, { "Id": "b", "Delay": 600, "Layers": [0, 31] } ], "First": "b" }""");

        CheckedCatalogue catalogue = ContentFiles.ReadJson<CheckedCatalogue>(_content.Path, "parts/catalogue.json");

        Assert.Equal(["a", "b"], catalogue.Parts.Select(part => part.Id));
    }

    /// <summary>
    /// A missing record path counts as the root, and a member that starts with an index is joined
    /// without a dot.
    /// </summary>
    [Theory]
    [InlineData(null, "Delay", "$.Delay")]
    [InlineData("$", "Parts[2].Id", "$.Parts[2].Id")]
    [InlineData("$.Parts[1]", "Delay", "$.Parts[1].Delay")]
    [InlineData("$.Parts", "[3]", "$.Parts[3]")]
    public void AMemberPathJoinsTheRecordsPath(string? record, string member, string path) =>
        Assert.Equal(path, ContentFiles.PathOf(record, member));
}
