using Fenmoorkin.Game.Core.Saves;
using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests.Steps;

/// <summary>The first stage's script takes the controls from the waking intro until it has begun; no other scene claims them.</summary>
public sealed class IntroControlsClaim : IIntroControlsClaim
{
    public bool HoldsControlsAfterIntro(SceneName stage) =>
        stage == SceneName.Graveyard && GraveyardTutorialScript.HoldsControls(SLS.Data.WorldData.TutorialIndex);
}
