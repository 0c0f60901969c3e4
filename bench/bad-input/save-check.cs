// Reads a save folder with an independent decoder (not the game's), so a check of what the game wrote does not
// trust the code it checks. Usage:
//   save-check.cs sections SAVE_FOLDER             a line a section: NAME DIGEST, or NAME missing, or NAME unreadable: WHY
//   save-check.cs text FILE                        the section as the lines the digest is taken over
//   save-check.cs resources SAVE_FOLDER CONTENT    a line a stage resource: NAME COUNT, what the wallet holds plus what
//                                                  openers were paid (costs from the stage layouts under CONTENT)
// The digest leaves out what a load and rewrite may change without changing the save: list capacities, the slots
// past a list's size, and modification counters.
#:package System.Formats.Nrbf
#:property PublishAot=false

using System.Formats.Nrbf;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

// Each name is also the file name without ".dat", and the report keeps this order.
string[] sections =
[
    "WorldDataProgress", "BaseDataProgress", "ResourceDataProgress", "ProgressDataProgress", "TileDataProgress",
    "InventoryDataProgress", "IAPDataProgress", "AssistantsDataProgress", "SettingsDataProgress",
];

// The patterns match the exact number of arguments, so a missing or extra one ends in the usage
// text and exit code 2.
switch (args)
{
    case ["sections", string folder]:
        // Describe turns the expected read failures into text, so one bad section does not keep
        // the others from being reported.
        foreach (string name in sections)
            Console.WriteLine($"{name} {Describe(Path.Combine(folder, name + ".dat"))}");
        return 0;
    case ["text", string file]:
        // Nothing is caught here: a file that cannot be decoded ends the run with its exception.
        foreach (string line in Lines(Decode(file)))
            Console.WriteLine(line);
        return 0;
    case ["resources", string folder, string content]:
        // Sorted by ordinal name, because a dictionary promises no order and two reports should
        // compare line by line.
        foreach ((string resource, long count) in Resources(folder, content).OrderBy(r => r.Key, StringComparer.Ordinal))
            Console.WriteLine($"{resource} {count}");
        return 0;
    default:
        Console.Error.WriteLine("usage: save-check.cs sections SAVE_FOLDER | text FILE | resources SAVE_FOLDER CONTENT");
        return 2;
}

static string Describe(string file)
{
    if (!File.Exists(file))
        return "missing";
    try
    {
        // Lines is lazy, and the join runs it to the end inside the try, so failures deep in the
        // record tree are caught as well.
        string text = string.Join('\n', Lines(Decode(file)));
        // The first 16 hex digits are 8 of the hash's 32 bytes, enough to compare sections by.
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
    }
    catch (Exception exception) when (exception is System.Runtime.Serialization.SerializationException or NotSupportedException
                                          or IOException or InvalidOperationException or ArgumentException)
    {
        return $"unreadable: {exception.GetType().Name}: {exception.Message}";
    }
}

static ClassRecord Decode(string file)
{
    using FileStream stream = File.OpenRead(file);
    // The decoder yields records that describe the data and does not create the types named in it,
    // so the game's classes are not needed. The root has to be a class record.
    return NrbfDecoder.DecodeClassRecord(stream);
}

// Walks the record tree depth first and gives one line per value, led by its path. The root's path
// is empty, so a member list with two entries reads ".Resources : list of 2", followed by the
// lines of ".Resources[0]" and ".Resources[1]".
static IEnumerable<string> Lines(SerializationRecord? record, string path = "")
{
    switch (record)
    {
        case null:
            yield return $"{path} = null";
            break;
        case PrimitiveTypeRecord primitive:
            yield return $"{path} = {Format(primitive.Value)}";
            break;
        // Has to stand before the general class case, which matches lists too and would print the
        // backing array: three items in an array of four would then show as four.
        case ClassRecord list when list.TypeName.FullName.StartsWith("System.Collections.Generic.List`1", StringComparison.Ordinal):
            int size = list.GetInt32("_size");
            Array items = Items(list.GetArrayRecord("_items")!);
            yield return $"{path} : list of {size}";
            for (int i = 0; i < size; i++)
                foreach (string line in Element(items.GetValue(i), $"{path}[{i}]"))
                    yield return line;
            break;
        case ClassRecord type:
            yield return $"{path} : {type.TypeName.FullName}";
            // Counters are left out by name in whatever class they occur, so a member called
            // Version does not reach the digest.
            foreach (string member in type.MemberNames.Where(m => m is not ("_version" or "Version")))
                foreach (string line in Element(type.GetRawValue(member), $"{path}.{member}"))
                    yield return line;
            break;
        case ArrayRecord array:
            Array elements = Items(array);
            yield return $"{path} : array of {elements.Length}";
            for (int i = 0; i < elements.Length; i++)
                foreach (string line in Element(elements.GetValue(i), $"{path}[{i}]"))
                    yield return line;
            break;
        default:
            yield return $"{path} : {record.RecordType}";
            break;
    }
}

// A member or item is either a nested record, which is walked further, or a plain value, which
// gets its line here. Null goes to Lines, which prints it.
static IEnumerable<string> Element(object? value, string path) =>
    value is SerializationRecord or null ? Lines((SerializationRecord?)value, path) : [$"{path} = {Format(value)}"];

// Strings are quoted as JSON, so a line break inside one is escaped and cannot pass for a new line
// of the digest text. Numbers use the invariant culture, so the digest is the same on machines
// with other regional settings.
static string Format(object? value) => value switch
{
    string text => JsonSerializer.Serialize(text),
    IFormattable number => number.ToString(null, System.Globalization.CultureInfo.InvariantCulture),
    _ => value?.ToString() ?? "null",
};

// Covers one-dimensional arrays of these element types. Another type throws, which Describe
// reports as unreadable while the other two modes stop.
static Array Items(ArrayRecord array) => array switch
{
    SZArrayRecord<SerializationRecord> records => records.GetArray(),
    SZArrayRecord<string> strings => strings.GetArray(),
    SZArrayRecord<int> ints => ints.GetArray(),
    SZArrayRecord<long> longs => longs.GetArray(),
    SZArrayRecord<float> floats => floats.GetArray(),
    SZArrayRecord<double> doubles => doubles.GetArray(),
    SZArrayRecord<bool> bools => bools.GetArray(),
    SZArrayRecord<byte> bytes => bytes.GetArray(),
    _ => throw new NotSupportedException($"an array of {array.TypeName.FullName}"),
};

// Wallet plus payments: a payment moves a resource from one to the other, so the sum only grows as the hero gathers.
static Dictionary<string, long> Resources(string folder, string content)
{
    // The maps run both ways: layouts name a resource, while the wallet holds its id. Both receive
    // copied strings and numbers, so they outlive the JSON document.
    Dictionary<string, int> idOfName = new(StringComparer.Ordinal);
    Dictionary<int, string> nameOfId = new();
    using (JsonDocument catalogue = ReadJson(Path.Combine(content, "stages/resources/allResources.json")))
    {
        foreach (JsonElement resource in catalogue.RootElement.GetProperty("Resources").EnumerateArray())
        {
            if (resource.GetProperty("Tier").GetString() != "StageResource")
                continue;
            int id = resource.GetProperty("Id").GetInt32();
            string name = resource.GetProperty("Type").GetString()!;
            idOfName[name] = id;
            nameOfId[id] = name;
        }
    }
    // Stage resources are the wallet's tier 0.
    string Name(int tier, int id) => tier == 0 && nameOfId.TryGetValue(id, out string? name) ? name : $"tier{tier}:{id}";

    // Keyed by the id the save uses for an opener: tile A opening tile B is "opener_A_B". Owner
    // and target are kept beside the cost, so the id need not be split again.
    var costs = new Dictionary<string, (string Owner, string Target, Dictionary<string, long> Cost)>(StringComparer.Ordinal);
    foreach (string layout in Directory.EnumerateFiles(Path.Combine(content, "stages/layouts"), "*.json"))
    {
        using JsonDocument stage = ReadJson(layout);
        foreach (JsonElement tile in stage.RootElement.GetProperty("Tiles").EnumerateArray())
        {
            string owner = tile.GetProperty("Id").GetString()!;
            if (!tile.TryGetProperty("Openers", out JsonElement openers))
                continue;
            foreach (JsonElement opener in openers.EnumerateArray())
            {
                string target = opener.GetProperty("Opens").GetString()!;
                // The name goes to its id and back through Name, so the cost has the same keys as
                // the wallet. A resource missing from the stage catalogue throws, and so does one
                // listed twice in a cost.
                Dictionary<string, long> cost = opener.GetProperty("Cost").EnumerateArray().ToDictionary(
                    c => Name(0, idOfName[c.GetProperty("Resource").GetString()!]), c => (long)c.GetProperty("Count").GetInt32());
                costs[$"opener_{owner}_{target}"] = (owner, target, cost);
            }
        }
    }

    var totals = new Dictionary<string, long>(StringComparer.Ordinal);
    void Add(string resource, long count) => totals[resource] = totals.GetValueOrDefault(resource) + count;

    ClassRecord wallet = Decode(Path.Combine(folder, "ResourceDataProgress.dat"));
    foreach (ClassRecord entry in ListItems(wallet.GetClassRecord("Resources")!))
        Add(Name(entry.GetInt32("Tier"), entry.GetInt32("ResourceTypeID")), entry.GetInt32("Amount"));

    ClassRecord tiles = Decode(Path.Combine(folder, "TileDataProgress.dat"));
    HashSet<string> opened = ListItems(tiles.GetClassRecord("OpenedTiles")!).Cast<string>().ToHashSet(StringComparer.Ordinal);
    // Openers that still have a record. The last loop skips them, so a part payment is not counted
    // again as a full one.
    var recorded = new HashSet<string>(StringComparer.Ordinal);
    foreach (ClassRecord record in ListItems(tiles.GetClassRecord("OpenerSavedResources")!))
    {
        string id = record.GetString("TileOpenerID")!;
        recorded.Add(id);
        // Without the cost the paid share cannot be worked out, so an unknown opener stops the
        // count instead of lowering the total unnoticed.
        if (!costs.TryGetValue(id, out var opener))
            throw new InvalidOperationException($"the save holds opener '{id}', which no stage layout has");
        foreach (ClassRecord left in ListItems(record.GetClassRecord("ResourceSaveDatas")!))
        {
            string resource = Name(left.GetInt32("Tier"), left.GetInt32("ResourceTypeID"));
            // The record holds what is still owed, so the payment is the cost less that: 50 with
            // 20 left adds 30.
            Add(resource, opener.Cost.GetValueOrDefault(resource) - left.GetInt32("Amount"));
        }
    }
    // An opener's record goes once it opened its tile: then all of its cost was paid.
    foreach ((string id, var opener) in costs)
        if (!recorded.Contains(id) && opened.Contains(opener.Owner) && opened.Contains(opener.Target))
            foreach ((string resource, long count) in opener.Cost)
                Add(resource, count);
    return totals;
}

// Stops at the list's size, since the backing array may have empty slots after it. Callers cast
// the items to the type they expect, and a different one throws.
static IEnumerable<object> ListItems(ClassRecord list)
{
    int size = list.GetInt32("_size");
    Array items = Items(list.GetArrayRecord("_items")!);
    for (int i = 0; i < size; i++)
        yield return items.GetValue(i)!;
}

// Accepts the comments and trailing commas that content files may have. The caller owns the
// document and disposes it.
static JsonDocument ReadJson(string file) =>
    JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
