using System.Collections;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Core;

/// <summary>
/// Loads one scene by name in single mode on the process-wide runner, so the routine outlives the scene
/// change it causes. Asking for the active scene loads nothing and calls back at once.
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
        World world = World.Current ?? throw new InvalidOperationException("No world is running.");
        if (world.Scenes.ActiveScene.Name == nextScene)
        {
            onLoaded?.Invoke();
            yield break;
        }

        SceneLoadOperation operation = world.Scenes.LoadAsync(nextScene);
        curtain?.MiddleFakeLoading();
        while (!operation.IsDone)
            yield return null;

        onLoaded?.Invoke();
        OnLevelLoaded?.Invoke();
    }

    internal static void ResetForTests()
    {
        OnLevelStartLoading = null;
        OnLevelLoaded = null;
    }
}
