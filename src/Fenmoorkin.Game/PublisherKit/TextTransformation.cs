/*
 * Three casing choices for a text; AsIs, being 0, is the default.
 */
namespace Fenmoorkin.Game.PublisherKit;

public enum TextTransformation
{
    AsIs = 0,
    ToLower = 1,
    ToUpper = 2,
}
