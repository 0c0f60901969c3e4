using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>One tutorial step: the button pointed at, its text and where it stands, and the finger's direction.</summary>
public sealed record TutorialData(Button Button, bool HasText, string Text, TutorialTextPosition Position, FingerLook Look, bool OnlyFinger, string SubStepName);
