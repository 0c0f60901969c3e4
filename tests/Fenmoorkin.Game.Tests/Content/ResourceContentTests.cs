/*
 * Checks the three resource catalogues (main, dungeon and drop) with their icons and pickup
 * visuals, and that faulty files are refused. The constructor registers the resource files, and
 * the Main, Dungeon and Drop properties then load a catalogue through Catalogue and Load, which
 * steps the host. Several tests join main and dungeon into one wallet list, since ids, names and
 * icons must differ across both. Fault tests first call UseScratchContent, which points the asset
 * registry at an edited copy of the files; Dispose removes that copy.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Assets;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Settings;
using Fenmoorkin.Game.Stages;
using Fenmoorkin.Game.Stages.ResourceContent;
using Fenmoorkin.Game.Tests.Support;

namespace Fenmoorkin.Game.Tests.Content;

/// <summary>The authored resources: every type defined once, ids that keep saves apart, and icons and pick-ups that can be told apart.</summary>
public sealed class ResourceContentTests : IDisposable
{
    /// <summary>The darkest backing an icon sits on: counters and cards on the game's dark panels.</summary>
    private static readonly Color DarkPanel = Color.FromBytes(30, 36, 52);

    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Set only by UseScratchContent. Null means the test read the authored content and there is no
    /// folder to delete.
    /// </summary>
    private string? _scratch;

    /// <summary>
    /// Registration has to come before the first load, and the constructor runs before every test
    /// case.
    /// </summary>
    public ResourceContentTests() => ResourceFiles.Register(Assets);

    private AssetRegistry Assets => _host.World.Assets;

    /// <summary>
    /// xUnit calls this after each test case, whether it passed or failed, so a failed assertion
    /// leaves no folder behind.
    /// </summary>
    public void Dispose()
    {
        if (_scratch is not null)
            Directory.Delete(_scratch, recursive: true);
    }

    /// <summary>
    /// Starts a load and steps the host once so that it can finish. The operation is returned even
    /// when it failed, because the fault tests read its Error.
    /// </summary>
    private AssetOperation<AllResources> Load(string key)
    {
        AssetOperation<AllResources> load = Assets.Load<AllResources>(key);
        _host.Step();
        return load;
    }

    /// <summary>
    /// For tests that need sound content: a failed load stops the test with the loader's own
    /// message, not with a null result later on.
    /// </summary>
    private AllResources Catalogue(string key)
    {
        AssetOperation<AllResources> load = Load(key);
        Assert.True(load.Succeeded, $"{key}: {load.Error?.Message}");
        return load.Result!;
    }

    /// <summary>
    /// These read like fields, but each use asks for a load and steps the host. Asking for the main
    /// catalogue again gives the same object, which a test below asserts.
    /// </summary>
    private AllResources Main => Catalogue(AssetAddress.ALL_RESOURCES_PATH);
    private AllResources Dungeon => Catalogue(AssetAddress.ALL_GLOBAL_RESOURCES_PATH);
    private AllResources Drop => Catalogue(AssetAddress.ALL_DROP_RESOURCES_PATH);

    [Fact]
    public void EveryTypeHasOneDefinitionInTheWalletCataloguesAndDungeonTypesAreInTheDungeonOne()
    {
        ResourceItem[] wallet = [.. Main, .. Dungeon];

        // Enum.GetValues is in value order, so matching the sorted wallet shows that each type is
        // defined exactly once: a missing type makes the wallet shorter and a repeated one makes
        // it longer.
        Assert.Equal(Enum.GetValues<ResourceType>(), wallet.Select(item => item.Type).Order());
        Assert.All(Dungeon, item => Assert.StartsWith("D_", item.Type.ToString()));
        // A capital first, then lower-case words with single spaces between them: "Ice crystal"
        // passes, while "Ice Crystal" and "WoodT2" fail.
        Assert.All(wallet, item => Assert.Matches(@"^[A-Z][a-z']*( [a-z']+)*$", item.ResourceName));
        Assert.All(Main.Where(item => item.Tier == ResourceTier.CraftResource), item => Assert.Matches("T[123]$", item.Type.ToString()));
    }

    /// <summary>
    /// Each row pairs a type whose key would read badly on screen with the name shown in its place.
    /// The keys keep their spelling; only the display name is plain English.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.D_ArrmorScrap, "Armour scrap")]
    [InlineData(ResourceType.D_IceCrystall, "Ice crystal")]
    [InlineData(ResourceType.D_DwarwenGear, "Dwarven cog")]
    [InlineData(ResourceType.Cofee, "Coffee")]
    [InlineData(ResourceType.HARD_VALUE_GEM, "Gems")]
    [InlineData(ResourceType.WoodT2, "Planks")]
    public void AMisspeltOrCodedKeyReadsAsPlainWordsAndEveryNameIsItsOwn(ResourceType type, string name)
    {
        ResourceItem[] wallet = [.. Main, .. Dungeon];

        Assert.Equal(name, Assert.Single(wallet, item => item.Type == type).ResourceName);
        Assert.Equal(wallet.Length, wallet.Select(item => item.ResourceName).Distinct().Count());
    }

    [Fact]
    public void IdsAreUniqueAcrossTheWalletCataloguesAndTheDropIdsAreTheLootKinds()
    {
        // Drop ids are left out of this list because they follow LootType and may repeat a wallet
        // id.
        int[] ids = [.. Main.Select(item => item.ID), .. Dungeon.Select(item => item.ID)];

        Assert.Equal(ids.Length, ids.Distinct().Count());
        // Compared in order as pairs of id and name, so a loot kind added to the enum without a
        // drop entry fails here, and so does an entry that is out of place.
        Assert.Equal(Enum.GetValues<LootType>().Select(kind => ((int)kind, kind.ToString())), Drop.Select(item => (item.ID, item.ResourceName)));
        Assert.All(Drop, item => Assert.IsType<DropLootItem>(item));
        Assert.Equal(ResourceType.Coin, Drop[(int)LootType.Gold].Type);
        Assert.Equal(ResourceType.HARD_VALUE_GEM, Drop[(int)LootType.Gems].Type);
    }

    [Fact]
    public void EveryDungeonDropsADungeonResourceOfItsOwn()
    {
        var balance = new BalanceSettingsConfigs();
        balance.Init(AuthoredBalance.Read());
        ResourceType[] drops = [.. balance.allDropSettingsConfig.Select(row => row.DungeonResourceType)];

        // The fixed count makes an added or removed drop row fail here until this number is
        // changed with it.
        Assert.Equal(13, drops.Length);
        Assert.All(drops, type => Assert.NotNull(Dungeon.GetResourceByType(type)));
        Assert.Equal(drops.Length, drops.Distinct().Count());
    }

    [Fact]
    public void EveryIconIsItsOwnPictureAndColourAndReadsOnADarkPanel()
    {
        ResourceItem[] wallet = [.. Main, .. Dungeon];
        Sprite[] icons = wallet.Select(item => item.IconSprite!).ToArray();

        Assert.DoesNotContain(null, icons);
        // Two icons may share a picture if their colour or mark differs; only the three together
        // must be unique.
        Assert.Equal(icons.Length, icons.Select(icon => (icon.Picture, icon.Color, icon.Mark)).Distinct().Count());
        foreach (Sprite icon in icons)
        {
            Assert.True(icon.IsPicture, $"{icon.Name} shows no picture");
            Assert.Equal("", icon.Glyph);
            // Contrast below uses red, green and blue and ignores alpha, so its result is right
            // only for a fully opaque icon.
            Assert.Equal(1f, icon.Color.A);
            // DarkPanel has a luminance of about 0.018, so an icon needs about 0.072 to pass:
            // 0.122 / 0.068 is roughly 1.8.
            Assert.True(Contrast(icon.Color, DarkPanel) >= 1.8f, $"{icon.Name}: contrast on a dark panel {Contrast(icon.Color, DarkPanel):0.0}");
        }
        // Same compares references: gold loot and the coin must share one sprite object, not just
        // look alike.
        Assert.Same(Main.GetResourceByType(ResourceType.Coin)!.IconSprite, Drop[(int)LootType.Gold].IconSprite);
        Assert.All(Drop, item => Assert.True(item.IconSprite!.IsPicture, item.ResourceName));
    }

    [Fact]
    public void ATieredResourceShowsItsBaseResourcesPictureMarkedWithItsTierAndOnlyTieredOnesAreMarked()
    {
        ResourceItem[] wallet = [.. Main, .. Dungeon];

        foreach (ResourceItem item in wallet)
        {
            // The tier and the base resource are read from the type's name: for WoodT2 the last
            // character gives the mark "2", and dropping the last two gives Wood, whose picture
            // the icon must share.
            string type = item.Type.ToString();
            bool tiered = item.Tier == ResourceTier.CraftResource;
            Assert.Equal(tiered ? type[^1..] : "", item.IconSprite!.Mark);
            if (tiered)
                Assert.Equal(Main.GetResourceByType(Enum.Parse<ResourceType>(type[..^2]))!.IconSprite!.Picture, item.IconSprite.Picture);
        }
    }

    [Fact]
    public void EveryPickupIsASmallVisibleFigureOfPrimitivesWithItsPickupBehaviour()
    {
        AllResources[] catalogues = [Main, Dungeon, Drop];
        foreach (ResourceItem item in catalogues.SelectMany(catalogue => catalogue))
        {
            // Builds the visual in the host's world, because its parts and behaviour are looked up
            // on a live object and not in the authored sheet.
            GameObject pickup = item.ResourceVisualGameobject!.Instantiate(_host.World);

            Assert.NotNull(pickup.GetComponent<ResourceVisualGameobject>());
            ShapeRenderer[] shapes = pickup.GetComponentsInChildren<ShapeRenderer>();
            Assert.NotEmpty(shapes);
            Assert.All(shapes, shape => Assert.True(shape.Color.A > 0f && shape.Size.X > 0f && shape.Size.Y > 0f && shape.Size.Z > 0f, item.ResourceName));
            // Bounds how far a part's position may lie from the origin, at most 0.6; the size of
            // the part itself is not counted.
            Assert.All(shapes, shape => Assert.InRange(shape.Transform.Position.Length(), 0f, 0.6f));
        }
    }

    [Fact]
    public void EveryAuthoredIconAndVisualIsUsedByADefinition()
    {
        AllResources[] catalogues = [Main, Dungeon, Drop];
        ResourceIconSheet icons = Assets.ReadJson<ResourceIconSheet>(ResourceFiles.Icons);
        ResourceVisualSheet visuals = Assets.ReadJson<ResourceVisualSheet>(ResourceFiles.Visuals);
        ResourceItem[] items = catalogues.SelectMany(catalogue => catalogue).ToArray();

        // Except leaves the authored names that no definition uses, so an empty result means there
        // are no leftovers. The opposite case, a definition naming an unknown icon or visual,
        // fails the load and is tested below.
        Assert.Empty(icons.Icons.Select(icon => icon.Name).Except(items.Select(item => item.IconSprite!.Name)));
        Assert.Empty(visuals.Visuals.Select(visual => visual.Key).Except(items.Select(item => item.ResourceVisualGameobject!.Name)));
        // Models are reached through visuals and not from the definitions, so they are compared
        // with the visuals' model names.
        Assert.Empty(visuals.Models.Select(model => model.Name).Except(visuals.Visuals.Select(visual => visual.Model)));
    }

    [Fact]
    public void LoadingTheSameKeyAgainGivesTheSameDefinitions()
    {
        AllResources first = Main;
        AssetOperation<AllResources> again = Load(AssetAddress.ALL_RESOURCES_PATH);

        Assert.Same(first, again.Result);
    }

    /// <summary>
    /// Each row holds the text to find, its faulty replacement and a part of the expected message.
    /// In the third row, for example, id 1 becomes 0 and clashes with the entry that already has id
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("\"Icon\": \"Wood\"", "\"Icon\": \"Wod\"", "names the icon 'Wod'")]
    [InlineData("\"Visual\": \"Wood\"", "\"Visual\": \"Wod\"", "names the visual 'Wod'")]
    [InlineData("\"Id\": 1,", "\"Id\": 0,", "repeats the id 0")]
    [InlineData("\"Tier\": \"StageResource\"", "\"Tier\": \"DungeonResource\"", "of the tier DungeonResource")]
    [InlineData(", \"Name\": \"Wood\"", "", "Name")]
    [InlineData("\"Name\": \"Wood\"", "\"Name\": \" \"", "entry 0 (Wood) has no display name")]
    public void AFaultyCatalogueFailsItsLoadNamingTheFileAndTheEntry(string authored, string faulty, string expected)
    {
        // The edited copy must be in place before the key is first loaded, since loading a key
        // again returns the earlier result.
        UseScratchContent(ResourceFiles.MainCatalogue, text => ReplaceFirst(text, authored, faulty));

        AssetOperation<AllResources> load = Load(AssetAddress.ALL_RESOURCES_PATH);

        Assert.False(load.Succeeded);
        Assert.Contains(ResourceFiles.MainCatalogue, load.Error!.Message);
        Assert.Contains(expected, load.Error.Message);
    }

    /// <summary>
    /// The fault is in the visuals file, yet it is the main catalogue's load that fails, and the
    /// message must name the visuals file as its source.
    /// </summary>
    [Fact]
    public void AVisualOfAnUnknownModelFailsTheLoadNamingTheVisualsFile()
    {
        UseScratchContent(ResourceFiles.Visuals, text => ReplaceFirst(text, "\"Model\": \"log\"", "\"Model\": \"lgo\""));

        AssetOperation<AllResources> load = Load(AssetAddress.ALL_RESOURCES_PATH);

        Assert.False(load.Succeeded);
        Assert.Contains(ResourceFiles.Visuals, load.Error!.Message);
        Assert.Contains("'lgo'", load.Error.Message);
    }

    /// <summary>
    /// Copies all the resource files to a temporary folder and applies the edit to one of them. The
    /// others are needed because a catalogue's load also reads the icons and visuals. The authored
    /// files are not changed.
    /// </summary>
    private void UseScratchContent(string file, Func<string, string> edit)
    {
        _scratch = Directory.CreateTempSubdirectory("fenmoorkin-content-").FullName;
        foreach (string authored in ResourceFiles.All)
        {
            string target = Path.Combine(_scratch, authored);
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            string text = File.ReadAllText(Path.Combine(Assets.ContentRoot, authored));
            File.WriteAllText(target, authored == file ? edit(text) : text);
        }
        // Switched after the copying is done, because the loop above still reads from the old
        // root.
        Assets.ContentRoot = _scratch;
    }

    /// <summary>
    /// Changes the first match only, so one entry is spoilt even when others contain the same text,
    /// such as the tier line. A text that isn't found fails the test, which would otherwise run on
    /// an unchanged file.
    /// </summary>
    private static string ReplaceFirst(string text, string authored, string faulty)
    {
        int at = text.IndexOf(authored, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{authored}' is not in the authored file");
        return string.Concat(text.AsSpan(0, at), faulty, text.AsSpan(at + authored.Length));
    }

    /// <summary>The contrast ratio of two colours by their relative luminance (1 to 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of the arguments doesn't matter. Adding
        // 0.05 to both keeps black from dividing by zero: white on black gives 1.05 / 0.05 = 21,
        // and equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has a luminance of 1 and black 0. They apply to linear
    /// light, so each channel goes through Linear first.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light: a straight line near black and a power
    /// curve above it. A channel of 0.5 becomes about 0.214.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
