namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>The colour a model part takes from its visual.</summary>
public enum PartTint
{
    Primary,
    Shade,
    Light,
    Accent,
}
