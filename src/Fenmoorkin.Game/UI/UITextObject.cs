using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>Holds one screen label, for the pointing finger's prompt.</summary>
public sealed class UITextObject : Behaviour
{
    internal Label? _text;

    public Label? Text => _text;
}
