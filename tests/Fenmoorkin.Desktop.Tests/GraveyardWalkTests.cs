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

/// <summary>The scripted walk of a new Graveyard (bench/walks), played headless as a player would play it.</summary>
[Collection(ProcessWideCollection.Name)]
public sealed class GraveyardWalkTests
{
    private const int Frames = 170 * 60;

    [Fact]
    public void TheWalksFirstMinutesOpenTheEastRowTheHillAndTheChapelFreeTheMummyAndPayGoldWithoutTheHeroFalling()
    {
        string file = WalkFile();
        InputScript script = InputScript.Parse(File.ReadAllLines(file), file);
        HostOptions options = HostOptions.Parse(["--headless", "--frames", Frames.ToString(), "--seed", "1", "--fixed-dt", "0.016667"]);
        using var run = new HeadlessRun(options, script);
        // The script is timed by frames: an advertisement holding the game would put every later step out of place.
        GameStartup.Start(run.World, new GameStartupOptions { DeviceClockForNetworkTime = true, Ads = false });
        var watch = new DeathWatch(run);

        new FrameLoop(options, script).Run(watch);

        Assert.Superset(new HashSet<string> { "gy_eastrow", "gy_hill", "gy_chapel" }, SLS.Data.TileData.OpenedTiles.ToHashSet());
        Assert.Contains(AssistantType.Mummy, SLS.Data.AssistantData.CurrentAssistants);
        Assert.True(AllServices.Container.Require<IGameResourceService>().GetGoldAmount() > 0, "the stage paid no gold");
        Assert.True(watch.Falls.Count == 0, "fell: " + string.Join(", ", watch.Falls));
        run.World.Quit();
    }

    /// <summary>The headless run's frames, noting the hero's falls as they happen, swapped out or respawned.</summary>
    private sealed class DeathWatch(HeadlessRun run) : IFrameHost
    {
        private readonly HashSet<Character> _watched = new();

        public List<string> Falls { get; } = new();
        public World World => run.World;
        public bool KeepRunning => run.KeepRunning;

        public void Update(int frame)
        {
            run.Update(frame);
            // A hero fallen in a party of two is swapped out rather than respawned: each fall counts.
            foreach (Character figure in AllServices.Container.Single<IColliderHolder>()?.PlayerAndAssistant ?? [])
            {
                if (figure is PlayerController { Type: AssistantType.Skeleton } && _watched.Add(figure))
                    figure.OnCharacterDie += dead => Falls.Add($"{dead.Name} at {frame / 60}s");
            }
        }

        public void Draw(bool last) => run.Draw(last);
        public void Present() => run.Present();
        public void Pace() => run.Pace();
    }

    private static string WalkFile()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string candidate = Path.Combine(folder.FullName, "bench", "walks", "graveyard.input");
            if (File.Exists(candidate))
                return candidate;
        }
        throw new FileNotFoundException("bench/walks/graveyard.input was not found above the test's folder.");
    }
}
