namespace Fenmoorkin.Game.Core.Data;

/// <summary>A playable figure: the skeleton hero or one of the companions.</summary>
public enum AssistantType
{
    Skeleton = -1,
    Mummy = 0,
    VampireGirl = 1,
    Frank = 2,
    Succubus = 3,
}
