using BenchmarkDotNet.Attributes;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.Game.Boot.States;
using Fenmoorkin.Game.Core.Curtain;

namespace Fenmoorkin.Bench;

/// <summary>
/// A frame of the booted game on its first level: the graveyard's props and colliders, the hero walking with the
/// joystick (the keyboard steering it, turning every second), and the follow camera after it.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBenchmarks
{
    private World _world = null!;
    private string _dataFolder = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _world = BenchWorld.Create();
        _dataFolder = Directory.CreateTempSubdirectory("fenmoorkin-bench-").FullName;
        _world.Storage.DataPath = _dataFolder;
        _world.Audio.LoadInBackground = false;
        _world.Audio.Output = new SilentAudioOutput();
        SynchronizationContext.SetSynchronizationContext(_world.SyncContext);
        // Without the simulated ads: one that showed would hold the game for the frames it covers.
        GameStartup.Start(_world, new GameStartupOptions { Ads = false });
        for (int i = 0; i < 600 && !InLevel(); i++)
            _world.Step(1f / 60f);
        if (!InLevel())
            throw new InvalidOperationException("The game did not reach its first level.");
        _world.Input.SetKey(Key.W, true);
        for (int i = 0; i < 120; i++)
            Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dataFolder, recursive: true);

    /// <summary>The budget: a fraction of a millisecond and nothing allocated.</summary>
    [Benchmark]
    public void Frame()
    {
        // Back and forth along the path, so the hero never walks into the walls for good.
        if (++_frame % 60 == 0)
        {
            bool forward = _frame / 60 % 2 == 0;
            _world.Input.SetKey(Key.W, forward);
            _world.Input.SetKey(Key.S, !forward);
        }
        _world.Step(1f / 60f);
    }

    private bool InLevel() =>
        _world.FindFirst<GameBootstrapper>()?.CreatedGame?.StateMachine.ActiveState is GameLoopState
        && _world.FindFirst<LoadingCurtain>(includeInactive: true) is { IsShowed: false, GameObject.ActiveSelf: false };
}
