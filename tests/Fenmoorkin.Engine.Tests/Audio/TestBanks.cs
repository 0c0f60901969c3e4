namespace Fenmoorkin.Engine.Tests.Audio;

internal static class TestBanks
{
    public const string Pickup = "event:/Basic/Pickup";
    public const string Hit = "event:/Character/Hit";
    public const string Loop = "event:/Ultimate/Loop";

    /// <summary>A small bank: two buses, the level parameter with music for two of its labels, a 2D, a positioned and a looping event.</summary>
    public static SoundBankDefinition Master() => new()
    {
        Buses =
        {
            new BusDescription { Path = "bus:/Sounds" },
            new BusDescription { Path = "bus:/Music", Volume = 0.8f },
        },
        Parameters = { new ParameterDescription { Name = "Level", Labels = ["Dungeon", "Graveyard", "Base"] } },
        Events =
        {
            new EventDescription { Path = Pickup, Bus = "bus:/Sounds", Sound = new SoundPatch { Duration = 0.5f } },
            new EventDescription { Path = Hit, Bus = "bus:/Sounds", MinDistance = 2f, MaxDistance = 12f, Sound = new SoundPatch { Duration = 0.3f } },
            new EventDescription { Path = Loop, Bus = "bus:/Sounds", Sound = new SoundPatch { Duration = 0.4f, Loop = true } },
        },
        Music = new MusicDescription
        {
            Bus = "bus:/Music",
            Parameter = "Level",
            Themes = { ["Graveyard"] = new MusicTheme(), ["Base"] = new MusicTheme { Tempo = 100f } },
        },
    };

    /// <summary>A world whose audio records every call, with <see cref="Master"/> loaded and its samples in.</summary>
    public static (HeadlessHost Host, RecordingAudioOutput Output) LoadedHost()
    {
        var host = new HeadlessHost();
        var output = new RecordingAudioOutput();
        host.World.Audio.Output = output;
        host.World.Audio.RegisterBank("Master", Master());
        host.World.Audio.LoadBank("Master", loadSamples: true);
        Assert.True(StepUntil(host, () => host.World.Audio.HaveAllBanksLoaded && !host.World.Audio.AnySampleDataLoading));
        output.Clear();
        return (host, output);
    }

    /// <summary>Steps frames until the condition holds, giving background reads and sample loads real time to finish.</summary>
    public static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var patience = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (patience.Elapsed > TimeSpan.FromSeconds(20))
                return false;
            host.Step();
            Thread.Sleep(1);
        }
        return true;
    }
}
