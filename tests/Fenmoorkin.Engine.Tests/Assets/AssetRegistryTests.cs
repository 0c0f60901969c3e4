/*
 * Tests an asset registry that turns keys into values through queued operations. A test registers
 * a factory, a template or a file under the temporary content folder, asks for a load, and then
 * steps the host so that the operation completes with a result or an error. The small enum and
 * record types at the top are the data that the JSON loads fill. Each test has its own host,
 * folder and log list, set up in the constructor, and Dispose ends the log subscription.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Engine.Tests.Assets;

public enum Rarity
{
    Common,
    Rare,
}

public sealed class GearEntry
{
    public string Id = "";
    public Rarity Rarity;
    /// <summary>
    /// The initial value of 1 stands when the file leaves the level out, which the first test
    /// checks.
    /// </summary>
    [ContentOptional] public int Level = 1;
}

/// <summary>
/// One member is a field and the other a property, so a load has to fill both kinds, here from
/// lower-case JSON names.
/// </summary>
public sealed class GearCatalogue
{
    [ContentOptional] public List<GearEntry> Gears = new();
    public float Scale { get; set; } = 1f;
}

public sealed class AssetRegistryTests : IDisposable
{
    private readonly TempFolder _content = new();
    private readonly HeadlessHost _host = new();
    private readonly List<LogEntry> _log = new();
    private readonly IDisposable _listening;

    /// <summary>
    /// The content root must be set before a load reads a file, as the registered paths are
    /// relative to it. The log subscription is kept so that Dispose can end it.
    /// </summary>
    public AssetRegistryTests()
    {
        Assets.ContentRoot = _content.Path;
        _listening = Log.Listen(_log.Add);
    }

    private AssetRegistry Assets => _host.World.Assets;

    public void Dispose()
    {
        _listening.Dispose();
        _content.Dispose();
    }

    [Fact]
    public void Loads_resolve_on_a_later_frame_in_the_order_asked()
    {
        _content.Write("gears.json", """{ "gears": [ { "id": "axe", "rarity": "Rare" } ], "scale": 2 }""");
        Assets.RegisterJson<GearCatalogue>("allGears", "gears.json");
        Assets.Register("dungeonKeysSettings", () => new GearEntry { Id = "keys" });
        var completed = new List<string>();

        AssetOperation<GearCatalogue> gears = Assets.Load<GearCatalogue>("allGears");
        AssetOperation<GearEntry> keys = Assets.Load<GearEntry>("dungeonKeysSettings");
        // Subscribing after Load is still in time, because nothing completes until the host steps.
        gears.Completed += op => completed.Add(op.Key);
        keys.Completed += op => completed.Add(op.Key);
        Assert.False(gears.IsDone || keys.IsDone);

        _host.Step();

        Assert.Equal(new[] { "allGears", "dungeonKeysSettings" }, completed);
        Assert.Equal(Rarity.Rare, gears.Result!.Gears[0].Rarity);
        // The level falls back to 1 because the file omits it, while the scale of 2 comes from the
        // file.
        Assert.Equal((1, 2f), (gears.Result.Gears[0].Level, gears.Result.Scale));
        Assert.True(gears.TypedTask.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_load_asked_for_while_others_complete_waits_for_the_next_frame()
    {
        Assets.Register("first", () => new GearEntry());
        Assets.Register("second", () => new GearEntry());
        AssetOperation<GearEntry>? second = null;
        // The second load is requested from inside the first one's completion handler, while the
        // registry is completing loads. It must wait for the next step, so a chain of such loads
        // advances one link a frame.
        Assets.Load<GearEntry>("first").Completed += _ => second = Assets.Load<GearEntry>("second");

        _host.Step();
        Assert.False(second!.IsDone);
        _host.Step();
        Assert.True(second.Succeeded);
    }

    [Fact]
    public void A_missing_key_fails_with_an_error_naming_it()
    {
        // An unknown key does not throw here; the failure arrives on the operation, its task and
        // the log after the step.
        AssetOperation<GearCatalogue> load = Assets.Load<GearCatalogue>("allGearz");
        _host.Step();

        Assert.True(load.IsDone);
        Assert.False(load.Succeeded);
        Assert.Contains("'allGearz'", load.Error!.Message);
        Assert.True(load.TypedTask.IsFaulted);
        Assert.Contains(_log, e => e.Message.Contains("'allGearz'"));
    }

    [Fact]
    public void A_malformed_file_fails_naming_the_key_the_file_and_the_place()
    {
        _content.Write("tables/gears.json", "{\n  \"gears\": [\n    { \"id\": \"axe\", \"level\": \"high\" }\n  ]\n}");
        Assets.RegisterJson<GearCatalogue>("allGears", "tables/gears.json");

        AssetOperation<GearCatalogue> load = Assets.Load<GearCatalogue>("allGears");
        _host.Step();

        string message = load.Error!.Message;
        Assert.Contains("'allGears'", message);
        Assert.Contains("tables/gears.json", message);
        Assert.Contains("line 3", message);
        Assert.Contains("$.gears[0].level", message);
    }

    [Fact]
    public void Instantiation_places_the_template_at_a_position_under_a_parent_or_at_the_root()
    {
        // Counts factory calls: none when the three requests are made, and one for each of them
        // after the step.
        int built = 0;
        Assets.RegisterTemplate("hero", world =>
        {
            built++;
            var hero = new GameObject(world, "hero");
            hero.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
            return hero;
        });
        var root = new GameObject(_host.World, "rootUI");
        root.Transform.Position = new Vector3(10f, 0f, 0f);

        AssetOperation<GameObject> atPoint = Assets.Instantiate("hero", new Vector3(1f, 2f, 3f), Quaternion.Identity);
        AssetOperation<GameObject> underParent = Assets.Instantiate("hero", root.Transform);
        AssetOperation<GameObject> atRoot = Assets.Instantiate("hero");
        Assert.Equal(0, built);
        _host.Step();

        // A given position replaces the template's own offset of 2 on Z. Under a parent the offset
        // is kept and added to the parent's place: (10, 0, 0) and (0, 0, 2) give (10, 0, 2).
        Assert.Equal(new Vector3(1f, 2f, 3f), atPoint.Result!.Transform.Position);
        Assert.Equal(new Vector3(10f, 0f, 2f), underParent.Result!.Transform.Position);
        Assert.Same(root.Transform, underParent.Result.Transform.Parent);
        Assert.Null(atRoot.Result!.Transform.Parent);
        Assert.Equal(3, built);
    }

    [Fact]
    public void A_template_loads_by_its_GUID_or_by_a_reference_naming_its_key()
    {
        Template enemy = Assets.RegisterTemplate("Skeleton", world => new GameObject(world, "skeleton"), guid: "4f2a9c0e51d34b8f9a7e0c1d2b3a4f5e");
        // The GUID was registered in lower case and is asked for in upper case, so matching must
        // ignore case.
        AssetOperation<Template> byGuid = Assets.Load<Template>(new AssetReference("4F2A9C0E51D34B8F9A7E0C1D2B3A4F5E"));
        AssetOperation<Template> byKey = Assets.Load<Template>(new AssetReference("Skeleton"));
        _host.Step();
        Assert.Same(enemy, byGuid.Result);
        Assert.Same(enemy, byKey.Result);
    }

    [Fact]
    public void Loading_as_the_wrong_type_fails_clearly()
    {
        Assets.RegisterText("GameConfig_1_2", "config.txt");
        // The file has to exist and be readable, so that the failure comes from the type asked
        // for. The key holds text, and the error names String as the type found.
        _content.Write("config.txt", "{}");
        AssetOperation<Template> load = Assets.Load<Template>("GameConfig_1_2");
        _host.Step();
        Assert.IsType<InvalidCastException>(load.Error);
        Assert.Contains("String", load.Error!.Message);
    }

    [Fact]
    public void A_value_is_shared_while_held_and_read_again_after_the_last_release()
    {
        _content.Write("gears.json", """{ "scale": 1 }""");
        Assets.RegisterJson<GearCatalogue>("allGears", "gears.json");
        AssetOperation<GearCatalogue> first = Assets.Load<GearCatalogue>("allGears");
        AssetOperation<GearCatalogue> second = Assets.Load<GearCatalogue>("allGears");
        _host.Step();
        Assert.Same(first.Result, second.Result);

        // The file changes while the value is held. One holder is left after the release, so the
        // third load must still give the old object.
        _content.Write("gears.json", """{ "scale": 5 }""");
        Assets.Release(first);
        AssetOperation<GearCatalogue> third = Assets.Load<GearCatalogue>("allGears");
        _host.Step();
        Assert.Same(first.Result, third.Result);

        // An operation released before its step must not disturb the other holders. After it,
        // second and third still hold the value; releasing both drops it, and the repeated release
        // of third is accepted.
        AssetOperation<GearCatalogue> inFlight = Assets.Load<GearCatalogue>("allGears");
        Assets.Release(inFlight);
        _host.Step();
        Assets.Release(second);
        Assets.Release(third);
        Assets.Release(third);
        // With no holder left, this load reads the file again and gets the new scale of 5.
        AssetOperation<GearCatalogue> fresh = Assets.Load<GearCatalogue>("allGears");
        _host.Step();
        Assert.Equal(5f, fresh.Result!.Scale);
    }

    [Fact]
    public void Waiting_for_completion_finishes_now_after_the_loads_asked_before_it()
    {
        Assets.Register("a", () => new GearEntry { Id = "a" });
        Assets.Register("b", () => new GearEntry { Id = "b" });
        AssetOperation<GearEntry> a = Assets.Load<GearEntry>("a");
        AssetOperation<GearEntry> b = Assets.Load<GearEntry>("b");

        // Completes b without a host step, and completes a first because it was asked for earlier.
        Assert.Equal("b", b.WaitForCompletion().Id);
        Assert.True(a.IsDone);
        // Load itself does not throw for an unknown key, so the exception comes from the wait,
        // which has no result to return.
        Assert.Throws<InvalidOperationException>(() => Assets.Load<GearEntry>("missing").WaitForCompletion());
    }

    [Fact]
    public void Initialisation_completes_later_and_reports_missing_content_files()
    {
        _content.Write("present.json", "{}");
        Assets.RegisterJson<GearCatalogue>("present", "present.json");
        AssetOperation<AssetRegistry> ready = Assets.Initialize();
        Assert.False(ready.IsDone);
        _host.Step();
        Assert.True(ready.Succeeded && Assets.IsInitialized);

        // This file is never written. Initialising a second time has to notice the new entry and
        // name both its key and its path.
        Assets.RegisterJson<GearCatalogue>("allEffects", "effects/all.json");
        AssetOperation<AssetRegistry> again = Assets.Initialize();
        _host.Step();
        Assert.Contains("'allEffects' (effects/all.json)", again.Error!.Message);
    }

    [Fact]
    public void Registering_a_key_twice_is_refused()
    {
        Assets.Register("rootUI", () => new GearEntry());
        // The refusal comes at registration, without a step, even though the second factory makes
        // the same type.
        Assert.Throws<InvalidOperationException>(() => Assets.Register("rootUI", () => new GearEntry()));
    }

    [Fact]
    public void Awaited_loads_resume_on_the_frame_they_complete()
    {
        Assets.Register("hero", () => new GearEntry { Id = "hero" });
        int resumedOnFrame = -1;
        string? id = null;
        var owner = new GameObject(_host.World, "loader").AddComponent<Loader>();
        owner.Run = async () =>
        {
            GearEntry entry = await Assets.Load<GearEntry>("hero");
            id = entry.Id;
            resumedOnFrame = _host.World.Time.FrameCount;
        };
        // The first step runs Start, which asks for the load, so the load is still pending. The
        // second step completes it and resumes the await, which is why the frame recorded is 2.
        _host.Step();
        Assert.Null(id);
        _host.Step();
        Assert.Equal("hero", id);
        Assert.Equal(2, resumedOnFrame);
    }

    private sealed class Loader : Behaviour
    {
        public Func<Task>? Run;

        /// <summary>
        /// Run must be set before the first step, since Start is where it is called. With no Run,
        /// the whole chain is skipped. Start does not wait for the task.
        /// </summary>
        protected internal override void Start() => Run?.Invoke().Forget("load");
    }
}
