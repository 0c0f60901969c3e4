/*
 * Exercises the preferences store, the default data folder and the JSON record helper against real
 * files in a temporary folder. Each test gets its own folder, since xUnit builds a new instance of
 * the class per test and disposes it afterwards. A restart is played by calling StartHost twice:
 * the two hosts share nothing but the folder, so what the second one reads must have reached the
 * disk. Changes get there by a frame step, a quit or a change of data path, and the tests cover
 * these one at a time.
 */
using Fenmoorkin.Engine;
using Fenmoorkin.Engine.Tests.Support;

namespace Fenmoorkin.Engine.Tests.Persistence;

public sealed class StorageTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private HeadlessHost StartHost()
    {
        // The path is set before a test touches Preferences, because the store reads its file from
        // whatever folder is current at that moment.
        var host = new HeadlessHost();
        host.World.Storage.DataPath = _data.Path;
        return host;
    }

    [Fact]
    public void Preferences_survive_a_restart_of_the_host()
    {
        HeadlessHost first = StartHost();
        Preferences prefs = first.World.Storage.Preferences;
        prefs.SetString("installTime", "5249075628347582464");
        prefs.SetInt("session_count", 3);
        prefs.SetFloat("volume", 0.35f);
        // Set and deleted within one frame, so the saved file must not bring the key back.
        prefs.SetString("SettingsData", "stale");
        prefs.DeleteKey("SettingsData");
        // The frame step writes the changes; there is no quit here to do it instead.
        first.Step();

        Preferences reread = StartHost().World.Storage.Preferences;

        Assert.Equal("5249075628347582464", reread.GetString("installTime"));
        Assert.Equal(3, reread.GetInt("session_count"));
        Assert.Equal(0.35f, reread.GetFloat("volume"));
        Assert.False(reread.HasKey("SettingsData"));
        // A finished save leaves no temporary sibling beside the preferences file.
        Assert.False(File.Exists(Path.Combine(_data.Path, Storage.PreferencesFileName + ".tmp")));
    }

    [Fact]
    public void Quitting_writes_changes_made_after_the_last_frame()
    {
        HeadlessHost first = StartHost();
        first.World.Storage.Preferences.SetInt("GDPRConsent", 1);
        first.World.Quit();
        Assert.Equal(1, StartHost().World.Storage.Preferences.GetInt("GDPRConsent"));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_over_every_frame_and_the_quit()
    {
        var host = new HeadlessHost();
        // Write returns the path of a regular file, and the data folder is placed beneath it. No
        // folder can be created there, so saving has to fail.
        host.World.Storage.DataPath = Path.Combine(_data.Write("taken", "a file where the folder belongs"), "data");
        using var capture = new LogCapture();

        host.World.Storage.Preferences.SetInt("GDPRConsent", 1);
        host.Step(3);
        host.World.Quit();

        // Three frames and the quit give several chances to fail, yet a single failure may be
        // logged.
        LogEntry failure = Assert.Single(capture.Failures);
        Assert.Contains("Saving preferences", failure.Message);
    }

    [Fact]
    public void A_key_reads_only_as_the_kind_it_holds_and_absent_keys_give_the_defaults()
    {
        Preferences prefs = StartHost().World.Storage.Preferences;
        // The text "7" would parse as a number, but a key holding a string is not converted:
        // GetInt answers its default.
        prefs.SetString("userAttribution", "7");
        Assert.Equal(0, prefs.GetInt("userAttribution"));
        Assert.Equal(5, prefs.GetInt("missing", 5));
        Assert.Equal("", prefs.GetString("missing"));
        // Writing under another kind replaces the old value, so the string read now falls back as
        // well.
        prefs.SetInt("userAttribution", 7);
        Assert.Equal(7, prefs.GetInt("userAttribution"));
        Assert.Equal("", prefs.GetString("userAttribution"));
    }

    /// <summary>
    /// The three texts are JSON that is cut off, a string entry holding null, and a key that occurs
    /// twice. The last two are well-formed, so parsing alone does not decide what is accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"session_count\": 3 ")]
    [InlineData("{ \"k\": { \"string\": null } }")]
    [InlineData("{ \"session_count\": { \"int\": 1 }, \"session_count\": { \"int\": 2 } }")]
    public void An_unreadable_preferences_file_is_set_aside_and_the_store_starts_empty(string text)
    {
        _data.Write(Storage.PreferencesFileName, text);
        var logged = new List<LogEntry>();
        HeadlessHost host = StartHost();
        using IDisposable listening = Log.Listen(logged.Add);

        // This read loads the file. The listener was attached only after the host had its path, so
        // the error is heard only because loading waits until here.
        Preferences prefs = host.World.Storage.Preferences;

        Assert.False(prefs.HasKey("session_count"));
        Assert.True(File.Exists(Path.Combine(_data.Path, Storage.PreferencesFileName + ".unreadable")));
        Assert.Contains(logged, e => e.Level == LogLevel.Error && e.Message.Contains(".unreadable"));
    }

    /// <summary>
    /// An absolute XDG_DATA_HOME wins. When it is unset or relative, the folder falls back to
    /// .local/share under HOME.
    /// </summary>
    [Theory]
    [InlineData("/xdg/data", "/home/pell", "/xdg/data/Fenmoorkin")]
    [InlineData(null, "/home/pell", "/home/pell/.local/share/Fenmoorkin")]
    [InlineData("relative/ignored", "/home/pell", "/home/pell/.local/share/Fenmoorkin")]
    public void The_default_data_folder_follows_the_XDG_rules(string? xdgDataHome, string home, string expected)
    {
        // The environment is passed in as a lookup function, so the result does not depend on the
        // machine running the test.
        string path = Storage.DefaultDataPath(name => name switch
        {
            "XDG_DATA_HOME" => xdgDataHome,
            "HOME" => home,
            _ => null,
        }, linux: true);
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Moving_the_data_folder_saves_to_the_old_one_and_reads_the_new_one()
    {
        using var other = new TempFolder();
        HeadlessHost host = StartHost();
        Storage storage = host.World.Storage;
        storage.Preferences.SetInt("firstInstallation", 1);
        // No frame has run since SetInt, so the assignment itself must save the pending change to
        // the old folder before switching.
        storage.DataPath = other.Path;
        Assert.False(storage.Preferences.HasKey("firstInstallation"));
        Assert.True(File.Exists(Path.Combine(_data.Path, Storage.PreferencesFileName)));
    }

    public sealed class SettingsRecord
    {
        /// <summary>
        /// Starts as true so that reading can tell an absent field, which stays true, from one that
        /// was reset to false.
        /// </summary>
        public bool AutoQualitySettings = true;
        public int QualitySettings;
        public string? Note;
    }

    [Fact]
    public void Plain_records_go_to_JSON_in_field_declaration_order_and_back()
    {
        string json = JsonRecords.ToJson(new SettingsRecord { AutoQualitySettings = false, QualitySettings = 2 });
        Assert.Equal("""{"AutoQualitySettings":false,"QualitySettings":2,"Note":null}""", json);

        // The name matches despite its lower case, and the field missing from the text keeps its
        // initial value.
        SettingsRecord read = JsonRecords.FromJson<SettingsRecord>("""{"qualitysettings":1}""")!;
        Assert.True(read.AutoQualitySettings);
        Assert.Equal(1, read.QualitySettings);
    }
}
