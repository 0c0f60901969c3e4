/*
 * Names the world button faces whose canvas sizes WorldButtonBuilder.SizeOf picks.
 */
namespace Fenmoorkin.Game.UI;

public enum WorldButtonType
{
    Basic300x150 = 0,
    Small100x150 = 1,
    Big300x200 = 2,
}
