using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Sets its label to its key's localised text when created; a key the table lacks keeps the label's own text.</summary>
public sealed class BrisvaneLocalizationText : Behaviour
{
    public string key = string.Empty;
    public TextTransformation textTransformation;
    public Label? textComponent;

    public Label? TextComponent => textComponent ??= GetComponent<Label>();

    protected override void Awake() => UpdateText();

    public void UpdateText()
    {
        if (TextComponent is not { } label)
        {
            Log.Error("No Text component attached!!");
            return;
        }
        string text = BrisvaneLocalization.GetLocalizedText(key);
        if (BrisvaneLocalization.keyNotFound)
            text = label.Text;
        label.Text = textTransformation switch
        {
            TextTransformation.ToLower => text.ToLowerInvariant(),
            TextTransformation.ToUpper => text.ToUpperInvariant(),
            _ => text,
        };
    }
}
