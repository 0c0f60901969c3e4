/*
 * Shows a character's words on a small canvas that hangs over it and moves with it. Build
 * assembles the canvas and leaves the panel hidden; SayText then fills and shows it, and StopText
 * hides it again without clearing the words.
 */
using System.Numerics;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Base;

/// <summary>A character's speech bubble: a rounded panel with its words over the character's head, hidden while it says nothing.</summary>
public sealed class SpeechBubble : Behaviour
{
    /// <summary>Canvas units of type per unit of a text's size.</summary>
    public const float FontPerSize = 200f;

    internal Label? _text;
    internal GameObject? _panel;

    /// <summary>
    /// Reads as empty while the panel is hidden, though the label still holds the last line.
    /// </summary>
    public string Text => _panel is { ActiveSelf: true } && _text is not null ? _text.Text : "";

    public void SayText(string text, float size)
    {
        // A bubble that was not put together by Build has no parts, and speaking then does
        // nothing.
        if (_text is null || _panel is null)
            return;
        _text.Text = text;
        // A size of 0.2 gives type of 40, the size Build starts the label with.
        _text.FontSize = size * FontPerSize;
        _panel.SetActive(true);
    }

    public void StopText() => _panel?.SetActive(false);

    public static SpeechBubble Build(World world, Transform over, float height, Color panel, Color ink)
    {
        // At a scale of 0.01 the 420 by 140 canvas measures 4.2 by 1.4 world units.
        Canvas canvas = UiBuilder.WorldCanvas("SpeechBubble", new Vector2(420f, 140f), 0.01f, world);
        canvas.Transform.SetParent(over, false);
        canvas.Transform.LocalPosition = new Vector3(0f, height, 0f);
        canvas.GameObject.AddComponent<Billboard>();
        SpeechBubble bubble = canvas.GameObject.AddComponent<SpeechBubble>();
        Image back = UiBuilder.Panel("Panel", canvas.Transform, panel, new Vector2(420f, 140f), cornerRadius: 40f);
        bubble._panel = back.GameObject;
        bubble._text = UiBuilder.Label("Words", back.Transform, "", 40f, new Vector2(400f, 120f));
        bubble._text.Color = ink;
        back.GameObject.SetActive(false);
        return bubble;
    }
}
