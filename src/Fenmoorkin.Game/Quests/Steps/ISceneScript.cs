using System.Collections;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>A scene's scripted tutorial: a routine on its step object, resumed from the saved counters and flags.</summary>
public interface ISceneScript
{
    IEnumerator Play();
}
