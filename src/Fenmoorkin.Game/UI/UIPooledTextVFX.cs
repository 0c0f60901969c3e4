using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A pooled floating text on a screen; the text pop-up service drives it.</summary>
public sealed class UIPooledTextVFX : Behaviour
{
}
