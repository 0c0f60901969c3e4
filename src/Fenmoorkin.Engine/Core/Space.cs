/*
 * Chooses whether Transform's Translate and Rotate follow world or own axes.
 */
namespace Fenmoorkin.Engine;

public enum Space
{
    World,
    Self,
}
