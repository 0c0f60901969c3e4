namespace Fenmoorkin.Game.UI;

/// <summary>Where a tutorial step's text stands.</summary>
public enum TutorialTextPosition
{
    Bottom = 0,
    Middle = 1,
    Top = 2,
}
