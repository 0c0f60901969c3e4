/*
 * Names six scene stages counted from zero, so Stage1 is 0.
 */
namespace Fenmoorkin.Game.Core.Settings;

public enum SceneStages
{
    Stage1 = 0,
    Stage2 = 1,
    Stage3 = 2,
    Stage4 = 3,
    Stage5 = 4,
    Stage6 = 5,
}
