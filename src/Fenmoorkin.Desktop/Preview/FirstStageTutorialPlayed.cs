using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Services;
using Fenmoorkin.Game.Quests.Steps;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>A showcase plays its own scene: its new save counts the first stage's tutorial as played, once the save is installed.</summary>
public sealed class FirstStageTutorialPlayed : Behaviour
{
    public static void Attach(World world)
    {
        var holder = new GameObject(world, nameof(FirstStageTutorialPlayed));
        holder.DontDestroyOnLoad();
        holder.AddComponent<FirstStageTutorialPlayed>();
    }

    protected override void Update()
    {
        if (AllServices.Container.Single<IProgressService>()?.Progress is not { } progress)
            return;
        if (progress.WorldData.TutorialIndex == GraveyardTutorialScript.Waking)
            progress.WorldData.TutorialIndex = GraveyardTutorialScript.Done;
        GameObject.Destroy();
    }
}
