using System.Collections;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Boot.States;

namespace Fenmoorkin.Game.Boot;

/// <summary>Sits in the first scene of the build; its only job is to load the init scene.</summary>
public sealed class BootLoader : Behaviour
{
    public string nextScene = BootstrapState.Initial;

    protected override void Start() => StartCoroutine(LoadInitSceneRoutine());

    private IEnumerator LoadInitSceneRoutine()
    {
        SceneLoadOperation operation = World.Scenes.LoadAsync(nextScene);
        while (!operation.IsDone)
            yield return null;
    }
}
