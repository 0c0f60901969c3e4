using Fenmoorkin.Game.Core.Scenes;
using Fenmoorkin.Game.Stages.Tiles;

namespace Fenmoorkin.Game.Quests;

/// <summary>Answers for the scripted characters until they exist: none takes the controls, so every intro gives them back.</summary>
public sealed class IntroControlsClaimStandIn : IIntroControlsClaim
{
    public bool HoldsControlsAfterIntro(SceneName stage) => false;
}
