using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The screen root of a level: every other screen is built under it.</summary>
public sealed class RootUI : Behaviour
{
    public TutorialFinger? tutorialFinger;
}
