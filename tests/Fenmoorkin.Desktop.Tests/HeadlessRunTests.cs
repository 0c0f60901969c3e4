/*
 * Checks whole headless runs from the outside: hero movement, data folders and logs, network
 * access and the exit code after a failed start. Each test builds its HeadlessRun from
 * command-line options, starts the game on its world only where a level is needed, and disposes
 * the run at the end. Disposal is part of what is tested, since it clears a throwaway data folder.
 * HeroDepthAfter and CopyWithFault do the set-up for the movement and broken-content tests.
 */
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Scripting;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Desktop.Tests;

[Collection(ProcessWideCollection.Name)]
public class HeadlessRunTests
{
    /// <summary>
    /// Has to outlast the key script, whose last event comes at 14.6 seconds.
    /// </summary>
    private const int Frames = 1000;

    [Fact]
    public void HoldingWForTwoSecondsWalksTheHeroForward()
    {
        // The baseline run has the same seed and length but no input, so a difference in depth
        // comes from the keys.
        float standing = HeroDepthAfter(script: null);
        // A step aside first: straight up from the doorstep is the closed tomb.
        float walked = HeroDepthAfter(InputScript.Parse(["12s key D down", "12.6s key D up", "12.6s key W down", "14.6s key W up"], "walk.txt"));

        // Forward is towards greater Z, and the margin of 2 keeps a small drift from passing as a
        // walk.
        Assert.True(walked > standing + 2f, $"the hero stood at z {standing} and walked to z {walked}");
    }

    [Fact]
    public void AThrowawayDataFolderIsRemovedAndAGivenOneKeepsTheLastTwoLogs()
    {
        string throwaway;
        // Without a data folder option the run picks its own, and leaving this block disposes the
        // run and removes that folder.
        using (var run = new HeadlessRun(HostOptions.Parse(["--headless", "--frames", "3"])))
        {
            throwaway = run.World.Storage.DataPath;
            // Creates the folder and sets a preference, so that the removal is tried on a folder
            // that has been used.
            run.World.Storage.EnsureDataPath();
            run.World.Storage.Preferences.SetInt("k", 1);
            run.Run();
            Assert.True(Directory.Exists(throwaway));
        }
        Assert.False(Directory.Exists(throwaway));

        string kept = Directory.CreateTempSubdirectory("fenmoorkin-run").FullName;
        try
        {
            for (int i = 1; i <= 3; i++)
            {
                // Disposed at the end of each pass, so one run is closed before the next opens the
                // same folder.
                using var run = new HeadlessRun(HostOptions.Parse(["--headless", "--frames", "1", "--data-dir", kept]));
                Log.Info($"run {i}");
                run.Run();
            }
            string logs = Path.Combine(kept, HostLogging.LogFolderName);
            // Three runs leave two files: run 3 in the current log, run 2 in the previous one, and
            // run 1 dropped. Sorting makes the check independent of the order in which the file
            // system lists them.
            Assert.Equal([HostLogging.LogFileName, HostLogging.PreviousLogFileName], Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
            Assert.Contains("run 3", File.ReadAllText(Path.Combine(logs, HostLogging.LogFileName)));
            Assert.Contains("run 2", File.ReadAllText(Path.Combine(logs, HostLogging.PreviousLogFileName)));
        }
        finally
        {
            Directory.Delete(kept, recursive: true);
        }
    }

    [Fact]
    public async Task HeadlessRunsAreOfflineUnlessTheRealNetworkIsAskedFor()
    {
        using (var offline = new HeadlessRun(HostOptions.Parse(["--headless"])))
        {
            HttpResult result = await offline.World.Network.Http.GetAsync("http://127.0.0.1:9/", TimeSpan.FromSeconds(5));
            // An offline request comes back as a result with an error text, whereas the name
            // lookup below throws.
            Assert.Equal("The network is unreachable.", result.Error);
            await Assert.ThrowsAnyAsync<Exception>(() => offline.World.Network.Names.ResolveAsync("localhost"));
        }
        using var online = new HeadlessRun(HostOptions.Parse(["--headless", "--real-network"]));
        // Only the resolver's type is checked, so this test sends nothing over the real network.
        Assert.IsType<SystemNameResolver>(online.World.Network.Names);
    }

    /// <summary>
    /// The first case runs intact content and must end with 0 and no failure reason; it shows that
    /// the 1 in the second case comes from the damaged file.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("stages/layouts/graveyard.json", 1)]
    public void ARunWhoseFirstLevelCannotBeBuiltEndsAsFailedNamingTheFile(string? broken, int exitCode)
    {
        string scratch = Directory.CreateTempSubdirectory("fenmoorkin-content").FullName;
        try
        {
            using var run = new HeadlessRun(HostOptions.Parse(["--headless", "--frames", "300"]));
            // The content root is switched before the game starts, so that start-up reads the
            // damaged copy.
            if (broken is not null)
                run.World.Assets.ContentRoot = CopyWithFault(run.World.Assets.ContentRoot, scratch, broken);
            GameStartup.Start(run.World, new GameStartupOptions { DeviceClockForNetworkTime = true });

            Assert.Equal(exitCode, run.Run());
            if (broken is null)
                Assert.Null(run.World.FailureReason);
            else
                Assert.Contains(Path.GetFileName(broken), run.World.FailureReason);
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    /// <summary>A copy of the content in which <paramref name="file"/> is cut off halfway, as a write that ran out of space leaves it.</summary>
    private static string CopyWithFault(string content, string copy, string file)
    {
        foreach (string source in Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(copy, Path.GetRelativePath(content, source));
            // File.Copy does not create missing folders, so the target's folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }
        string broken = Path.Combine(copy, file);
        string text = File.ReadAllText(broken);
        // Half the characters are kept, rounded down: 1001 would leave 500, which cuts the JSON
        // off before its closing brackets.
        File.WriteAllText(broken, text[..(text.Length / 2)]);
        return copy;
    }

    private static float HeroDepthAfter(InputScript? script)
    {
        using var run = new HeadlessRun(HostOptions.Parse(["--headless", "--frames", Frames.ToString(), "--seed", "3"]), script);
        GameStartup.Start(run.World, new GameStartupOptions { DeviceClockForNetworkTime = true });
        run.Run();
        // The world may hold several player controllers, so the hero is picked by its Skeleton
        // type; a run that never produced one throws instead of giving a misleading depth.
        PlayerController hero = run.World.FindAll<PlayerController>().Find(p => p.Type == AssistantType.Skeleton) ?? throw new InvalidOperationException("No hero after the run.");
        return hero.Transform.Position.Z;
    }
}
