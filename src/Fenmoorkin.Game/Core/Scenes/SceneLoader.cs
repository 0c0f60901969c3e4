using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Routines;

namespace Fenmoorkin.Game.Core.Scenes;

/// <summary>
/// Loads one scene by name in single mode on the world's persistent runner, so the routine outlives the scene
/// change it causes. Asking for the active scene loads nothing and calls back at once, unless the caller asks
/// for it to be reloaded: a level entered again must start from fresh objects, not re-run its set-up on the ones
/// it has (its openers would count their requirements twice). A scene that cannot
/// be loaded goes to the failure callback with the fault (logged as an error when there is none), and neither the
/// completion callback nor <see cref="OnLevelLoaded"/> runs.
/// </summary>
public sealed class SceneLoader
{
    private readonly ICoroutineRunner _coroutineRunner;

    public SceneLoader(ICoroutineRunner coroutineRunner) => _coroutineRunner = coroutineRunner;

    /// <summary>A level load of the running world begins.</summary>
    public static event Action? OnLevelStartLoading
    {
        add => LevelLoadEvents.For(World.CurrentOrThrow).StartLoading += value;
        remove => LevelLoadEvents.For(World.CurrentOrThrow).StartLoading -= value;
    }

    /// <summary>A level load of the running world has ended with the scene in.</summary>
    public static event Action? OnLevelLoaded
    {
        add => LevelLoadEvents.For(World.CurrentOrThrow).Loaded += value;
        remove => LevelLoadEvents.For(World.CurrentOrThrow).Loaded -= value;
    }

    public void Load(string name, LoadingCurtain? curtain, Action? onLoaded, Action<Exception>? onFailed = null, bool reloadActive = false) =>
        _coroutineRunner.StartCoroutine(LoadScene(name, curtain, onLoaded, onFailed, reloadActive));

    public IEnumerator LoadScene(string nextScene, LoadingCurtain? curtain, Action? onLoaded, Action<Exception>? onFailed = null, bool reloadActive = false)
    {
        World world = World.CurrentOrThrow;
        LevelLoadEvents events = LevelLoadEvents.For(world);
        events.RaiseStartLoading();
        SceneManager scenes = world.Scenes;
        if (!reloadActive && scenes.ActiveScene.Name == nextScene)
        {
            onLoaded?.Invoke();
            yield break;
        }
        if (!scenes.IsRegistered(nextScene))
        {
            Fail(onFailed, new KeyNotFoundException($"Scene '{nextScene}' cannot be loaded: no scene builder is registered under that name."));
            yield break;
        }

        SceneLoadOperation operation = scenes.LoadAsync(nextScene);
        curtain?.MiddleFakeLoading();
        while (!operation.IsDone)
            yield return null;

        if (operation.Error is not null)
        {
            Fail(onFailed, new InvalidOperationException($"Scene '{nextScene}' failed to load: {operation.Error.Message}", operation.Error));
            yield break;
        }
        onLoaded?.Invoke();
        events.RaiseLoaded();
    }

    private static void Fail(Action<Exception>? onFailed, Exception fault)
    {
        if (onFailed is null)
            Log.Error(fault.Message);
        else
            onFailed(fault);
    }
}
