using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Curtain;
using Fenmoorkin.Game.Core.Routines;

namespace Fenmoorkin.Game.Core.Scenes;

/// <summary>
/// Loads one scene by name in single mode on the process-wide runner, so the routine outlives the scene
/// change it causes. Asking for the active scene loads nothing and calls back at once. A scene that cannot
/// be loaded is reported as an error naming it, and neither the callback nor <see cref="OnLevelLoaded"/> runs.
/// </summary>
public sealed class SceneLoader
{
    private readonly ICoroutineRunner _coroutineRunner;

    public SceneLoader(ICoroutineRunner coroutineRunner) => _coroutineRunner = coroutineRunner;

    public static event Action? OnLevelStartLoading;
    public static event Action? OnLevelLoaded;

    public void Load(string name, LoadingCurtain? curtain, Action? onLoaded) =>
        _coroutineRunner.StartCoroutine(LoadScene(name, curtain, onLoaded));

    public IEnumerator LoadScene(string nextScene, LoadingCurtain? curtain, Action? onLoaded)
    {
        OnLevelStartLoading?.Invoke();
        SceneManager scenes = World.CurrentOrThrow.Scenes;
        if (scenes.ActiveScene.Name == nextScene)
        {
            onLoaded?.Invoke();
            yield break;
        }
        if (!scenes.IsRegistered(nextScene))
        {
            Log.Error($"Scene '{nextScene}' cannot be loaded: no scene builder is registered under that name.");
            yield break;
        }

        SceneLoadOperation operation = scenes.LoadAsync(nextScene);
        curtain?.MiddleFakeLoading();
        while (!operation.IsDone)
            yield return null;

        if (operation.Error is not null)
        {
            Log.Error($"Scene '{nextScene}' failed to load: {operation.Error.Message}");
            yield break;
        }
        onLoaded?.Invoke();
        OnLevelLoaded?.Invoke();
    }

    internal static void ResetForTests()
    {
        OnLevelStartLoading = null;
        OnLevelLoaded = null;
    }
}
