/*
 * Plays one input script through the game without a window and checks how far the hero got. The
 * Walk fixture does all the playing in its constructor, once for the class: it acts as the frame
 * loop's host, passes the calls on to a HeadlessRun and, after each update, looks at the game's
 * services and save data. The two facts only read the results it stored, so they can run in either
 * order.
 */
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Core.Data;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Stages;

namespace Fenmoorkin.Desktop.Tests;

/// <summary>The scripted walk of a new Graveyard (bench/walks), played headless once as a player would play it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GraveyardWalkTests(GraveyardWalkTests.Walk walk) : IClassFixture<GraveyardWalkTests.Walk>
{
    [Fact]
    public void TheWalksFirstMinutesOpenTheEastRowTheHillAndTheChapelFreeTheMummyAndPayGoldWithoutARestart()
    {
        // Early is the snapshot from frame 15000. A walk that ended sooner would leave the empty
        // Moment.None here, and the tile check would fail.
        Walk.Moment early = walk.Early;
        Assert.Superset(new HashSet<string> { "gy_eastrow", "gy_hill", "gy_chapel" }, early.OpenedTiles);
        Assert.Contains(AssistantType.Mummy, early.Party);
        Assert.True(early.Gold > 0, "the stage paid no gold");
        Assert.True(walk.FallsBy(Walk.EarlyFrame).Count == 0, "fell: " + string.Join(", ", walk.FallsBy(Walk.EarlyFrame)));
    }

    [Fact]
    public void TheWholeWalkBeatsTheCryptBossAndLeavesForTheForestInTenToTwentyMinutesWithoutARestart()
    {
        Assert.Contains(BossId, walk.End.KilledBosses);
        Assert.True(walk.LeftAtFrame is int, $"the walk never left the Graveyard; it opened {string.Join(", ", walk.End.OpenedTiles)}");
        // Frames become minutes at 60 frames a second, so the walk must leave between frames 36000
        // and 72000. The check above has already ruled out a null frame.
        Assert.InRange(walk.LeftAtFrame!.Value / 60f / 60f, 10f, 20f);
        // Only falls up to the departure count against the walk; the message lists later ones as
        // well.
        Assert.True(walk.FallsBy(walk.LeftAtFrame.Value).Count == 0, "fell: " + string.Join(", ", walk.Falls));
    }

    /// <summary>The bone warden's identifier in the enemy roster.</summary>
    private const int BossId = 101;

    /// <summary>
    /// The walk played to its end: what stood at the end of its first minutes, the frame it left the Graveyard on, and
    /// the hero's falls as they happened, swapped out or respawned.
    /// </summary>
    public sealed class Walk : IFrameHost, IDisposable
    {
        /// <summary>
        /// 15000 frames, which is 250 seconds or 4 minutes 10 seconds of game time.
        /// </summary>
        public const int EarlyFrame = 250 * 60;
        /// <summary>
        /// Five more seconds of game time after the script's last event, so that its effects can
        /// still play out.
        /// </summary>
        private const int EndMarginFrames = 5 * 60;
        private readonly HeadlessRun _run;
        /// <summary>
        /// Figures that already have a death handler; without this set each frame would subscribe
        /// again and one fall would be counted many times.
        /// </summary>
        private readonly HashSet<Character> _watched = new();
        private readonly List<(int Frame, string Who)> _falls = new();
        private int _frame;

        public Walk()
        {
            string file = WalkFile();
            InputScript script = InputScript.Parse(File.ReadAllLines(file), file);
            // The run's length follows the script: an event without a frame counts as 0, and a
            // last event at frame 60000 would give 60300 frames.
            int frames = script.Events.Max(e => e.Frame ?? 0) + EndMarginFrames;
            // The fixed step makes 60 frames one second of game time, which the frame-to-time sums
            // in this class rely on, and the fixed seed keeps the random choices the same from run
            // to run.
            HostOptions options = HostOptions.Parse(["--headless", "--frames", frames.ToString(), "--seed", "1", "--fixed-dt", "0.016667"]);
            _run = new HeadlessRun(options, script);
            GameStartup.Start(_run.World, new GameStartupOptions { Ads = false });
            // The loop is given this object rather than the run itself, so that Update can observe
            // the game after every frame.
            new FrameLoop(options, script).Run(this);
            // The final snapshot reads live services and save data, so it is taken before the
            // world is told to quit.
            End = Take();
            _run.World.Quit();
        }

        public Moment Early { get; private set; } = Moment.None;
        public Moment End { get; }
        public int? LeftAtFrame { get; private set; }
        public IEnumerable<string> Falls => _falls.Select(f => $"{f.Who} at {f.Frame / 60}s");
        public World World => _run.World;
        public bool KeepRunning => _run.KeepRunning;

        /// <summary>
        /// The limit is inclusive. Whole-number division rounds the time down, so a fall on frame
        /// 125 reads as 2s.
        /// </summary>
        public List<string> FallsBy(int frame) => _falls.Where(f => f.Frame <= frame).Select(f => $"{f.Who} at {f.Frame / 60}s").ToList();

        public void Update(int frame)
        {
            // Set before the run is updated, because the death handlers fire during that update
            // and stamp the fall with this field.
            _frame = frame;
            _run.Update(frame);
            // A hero fallen in a party of two is swapped out rather than respawned: each fall counts.
            foreach (Character figure in AllServices.Container.Single<IColliderHolder>()?.PlayerAndAssistant ?? [])
            {
                // Add returns true only the first time a figure is seen, so each hero object gets
                // one handler, and a new object made for a respawn gets its own. Assistants of
                // other types are ignored.
                if (figure is PlayerController { Type: AssistantType.Skeleton } && _watched.Add(figure))
                    figure.OnCharacterDie += dead => _falls.Add((_frame, dead.Name));
            }
            if (frame == EarlyFrame)
                Early = Take();
            // Keeps the first frame on which the saved stage is no longer the Graveyard; later
            // changes of stage do not move it. While no service or progress exists the pattern
            // fails and the frame is passed over.
            if (LeftAtFrame is null && AllServices.Container.Single<IProgressService>()?.Progress?.WorldData.CurrentStage is { } stage && stage != Game.Core.Scenes.SceneName.Graveyard)
                LeftAtFrame = frame;
        }

        public void Draw(bool last) => _run.Draw(last);
        public void Present() => _run.Present();
        public void Pace() => _run.Pace();

        public void Dispose() => _run.Dispose();

        /// <summary>
        /// Copies the collections into new ones, so the early snapshot stays as it was while the
        /// game goes on changing its save data.
        /// </summary>
        private static Moment Take() => new(
            SLS.Data.TileData.OpenedTiles.ToHashSet(),
            [.. SLS.Data.AssistantData.CurrentAssistants],
            AllServices.Container.Require<IGameResourceService>().GetGoldAmount(),
            [.. SLS.Data.WorldData.KilledUniqueEnemiesIDs]);

        public sealed record Moment(HashSet<string> OpenedTiles, List<AssistantType> Party, int Gold, List<int> KilledBosses)
        {
            public static readonly Moment None = new([], [], 0, []);
        }

        private static string WalkFile()
        {
            // Climbs from the test's output folder towards the drive's root and takes the first
            // match, so the test does not depend on the working directory or the depth of the
            // build folder.
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                string candidate = Path.Combine(folder.FullName, "bench", "walks", "graveyard.input");
                if (File.Exists(candidate))
                    return candidate;
            }
            throw new FileNotFoundException("bench/walks/graveyard.input was not found above the test's folder.");
        }
    }
}
