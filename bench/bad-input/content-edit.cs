// Changes one thing in a content file, in place. A POINTER names a value by its keys and indexes, e.g.
// /Fighters/0/Id. Usage:
//   content-edit.cs FILE set POINTER JSON       the value becomes JSON (any JSON text: -1, 1e39, "noSuchClaws", [])
//   content-edit.cs FILE copy POINTER POINTER   the second value becomes a copy of the first
//   content-edit.cs FILE remove POINTER         the key is taken out
//   content-edit.cs FILE misspell               the first key of the outermost object (or its first element's) that
//                                               is not a "$" kind, else the kind, loses its last letter; prints the
//                                               old and new key
//   content-edit.cs FILE rewrite                written back as it was read, without its comments
// Numbers keep the text they were written with, so a file only rewritten reads the same.
#:property PublishAot=false

using System.Text.Json;
using System.Text.Json.Nodes;

if (args.Length < 2)
    return Usage();
string file = args[0];
JsonNode root = JsonNode.Parse(File.ReadAllText(file), documentOptions: new JsonDocumentOptions
{
    CommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
}) ?? throw new InvalidDataException($"{file} holds null");

switch (args[1..])
{
    case ["set", string pointer, string json]:
        Replace(root, pointer, JsonNode.Parse(json));
        break;
    case ["copy", string from, string to]:
        Replace(root, to, At(root, from).DeepClone());
        break;
    case ["remove", string pointer]:
        (JsonNode parent, string key) = ParentOf(root, pointer);
        if (!parent.AsObject().Remove(key))
            throw new ArgumentException($"{file} has no key {pointer}");
        break;
    case ["misspell"]:
        JsonObject holder = root as JsonObject ?? root.AsArray()[0]!.AsObject();
        string old = holder.Select(p => p.Key).FirstOrDefault(k => !k.StartsWith('$'))
            ?? holder.Select(p => p.Key).FirstOrDefault() ?? throw new ArgumentException($"{file} has no key to misspell");
        string misspelt = old.Length > 1 ? old[..^1] : old + "x";
        ReplaceKey(holder, old, misspelt);
        Console.WriteLine($"{old} -> {misspelt}");
        break;
    case ["rewrite"]:
        break;
    default:
        return Usage();
}
File.WriteAllText(file, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: content-edit.cs FILE set POINTER JSON | copy POINTER POINTER | remove POINTER | misspell | rewrite");
    return 2;
}

static JsonNode At(JsonNode root, string pointer)
{
    (JsonNode parent, string key) = ParentOf(root, pointer);
    return Child(parent, key) ?? throw new ArgumentException($"nothing at {pointer}");
}

static void Replace(JsonNode root, string pointer, JsonNode? value)
{
    (JsonNode parent, string key) = ParentOf(root, pointer);
    if (parent is JsonArray array)
        array[int.Parse(key)] = value;
    else if (parent.AsObject().ContainsKey(key))
        parent[key] = value;
    else
        throw new ArgumentException($"no key {pointer}");
}

static (JsonNode Parent, string Key) ParentOf(JsonNode root, string pointer)
{
    string[] keys = pointer.Split('/', StringSplitOptions.RemoveEmptyEntries);
    if (keys.Length == 0)
        throw new ArgumentException("a pointer names at least one key");
    JsonNode node = root;
    foreach (string key in keys[..^1])
        node = Child(node, key) ?? throw new ArgumentException($"nothing at {key} of {pointer}");
    return (node, keys[^1]);
}

static JsonNode? Child(JsonNode node, string key) => node is JsonArray array ? array[int.Parse(key)] : node[key];

// Keeps the key's place, so the misspelt key is still the one a reader meets first.
static void ReplaceKey(JsonObject holder, string old, string renamed)
{
    List<KeyValuePair<string, JsonNode?>> members = holder.ToList();
    holder.Clear();
    foreach ((string key, JsonNode? value) in members)
        holder[key == old ? renamed : key] = value;
}
