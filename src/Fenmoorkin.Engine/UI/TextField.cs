using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fenmoorkin.Engine;

/// <summary>
/// A one-line field edited with the keyboard. A tap focuses it and puts the caret at the nearest character; while
/// focused it takes the typed characters and Backspace, Delete, Left, Right, Home and End; Enter submits and Escape
/// restores the text it had when focused. Either ends the edit, as does a press anywhere outside the field.
/// </summary>
public sealed class TextField : Selectable
{
    private const float BlinkPeriod = 1f;

    private readonly StringBuilder _text = new();
    private string _textAtFocus = string.Empty;
    private int _caret;
    private double _caretShownAt;

    /// <summary>Shows the text; its rectangle is where the text and caret sit.</summary>
    public Label? TextComponent { get; set; }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>The caret: a thin graphic moved to the caret's place, blinking while focused.</summary>
    public Graphic? Caret { get; set; }

    public TextContentType ContentType { get; set; }

    /// <summary>Most characters the field holds; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Raised on every change of the text while editing.</summary>
    public UiEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised when an edit ends by Enter or by focus moving away (not by Escape).</summary>
    public UiEvent<string> OnEndEdit { get; } = new();

    public bool IsFocused { get; private set; }

    public int CaretPosition
    {
        get => _caret;
        set
        {
            _caret = Math.Clamp(value, 0, _text.Length);
            _caretShownAt = World.Time.UnscaledTime;
        }
    }

    public string Text
    {
        get => _text.ToString();
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    /// <summary>The text read as a number (invariant culture); false when it is not one.</summary>
    public bool TryGetNumber(out double value) =>
        double.TryParse(_text.ToString(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);

    public void Focus()
    {
        if (IsFocused || !IsInteractable())
            return;
        EventSystem events = World.Ui.Events;
        events.Focused?.EndEdit(submit: true);
        events.Focused = this;
        IsFocused = true;
        _textAtFocus = _text.ToString();
        CaretPosition = _text.Length;
        Refresh();
    }

    /// <summary>Ends the edit, keeping the text (as focus moving away does).</summary>
    public void Unfocus() => EndEdit(submit: true);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!IsInteractable())
            return;
        Focus();
        if (TextComponent is { } label && World.Ui.ScreenPointToLocal(label.RectTransform, eventData.Position, out Vector2 local))
            CaretPosition = NearestCaret(label, local.X);
        Refresh();
    }

    protected internal override void Update()
    {
        if (!IsFocused)
            return;
        if (!IsInteractable())
        {
            EndEdit(submit: true);
            return;
        }
        InputSystem input = World.Input;
        bool changed = false;
        foreach (char c in input.TypedCharacters)
            changed |= Insert(c);
        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            _text.Remove(--_caret, 1);
            changed = true;
        }
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            _text.Remove(_caret, 1);
            changed = true;
        }
        if (input.GetKeyDown(Key.Left))
            CaretPosition = _caret - 1;
        if (input.GetKeyDown(Key.Right))
            CaretPosition = _caret + 1;
        if (input.GetKeyDown(Key.Home))
            CaretPosition = 0;
        if (input.GetKeyDown(Key.End))
            CaretPosition = _text.Length;
        if (changed)
        {
            CaretPosition = _caret;
            Refresh();
            OnValueChanged.Invoke(_text.ToString());
        }
        if (input.GetKeyDown(Key.Enter))
            EndEdit(submit: true);
        else if (input.GetKeyDown(Key.Escape))
            EndEdit(submit: false);
        else
            PlaceCaret();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        EndEdit(submit: true);
    }

    protected internal override void Start() => Refresh();

    private bool Insert(char c)
    {
        if ((CharacterLimit > 0 && _text.Length >= CharacterLimit) || !Accepts(c))
            return false;
        _text.Insert(_caret++, c);
        return true;
    }

    private bool Accepts(char c) => ContentType switch
    {
        TextContentType.Integer => char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !Contains('-')),
        TextContentType.Decimal => char.IsAsciiDigit(c) || (c == '-' && _caret == 0 && !Contains('-')) || (c == '.' && !Contains('.')),
        _ => true,
    };

    private bool Contains(char c)
    {
        for (int i = 0; i < _text.Length; i++)
        {
            if (_text[i] == c)
                return true;
        }
        return false;
    }

    private void EndEdit(bool submit)
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        if (World.Ui.Events.Focused == this)
            World.Ui.Events.Focused = null;
        if (!submit)
            SetText(_textAtFocus, notify: !_text.Equals(_textAtFocus));
        Refresh();
        if (submit)
            OnEndEdit.Invoke(_text.ToString());
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (_text.Equals(value))
            return;
        _text.Clear().Append(value);
        _caret = Math.Min(_caret, _text.Length);
        Refresh();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void Refresh()
    {
        if (!IsAlive)
            return;
        if (TextComponent is { } label)
            label.Text = _text.ToString();
        if (Placeholder is { } placeholder)
            placeholder.Enabled = _text.Length == 0;
        PlaceCaret();
    }

    /// <summary>Puts the caret at the left edge of the character after it, centred on the text's rectangle; on half of each blink.</summary>
    private void PlaceCaret()
    {
        if (Caret is not { } caret)
            return;
        bool shown = IsFocused && (World.Time.UnscaledTime - _caretShownAt) % BlinkPeriod < BlinkPeriod * 0.5f;
        if (caret.Enabled != shown)
            caret.Enabled = shown;
        if (!shown || TextComponent is not { } label)
            return;
        Rect rect = label.RectTransform.Rect;
        RectTransform caretRect = caret.RectTransform;
        caretRect.AnchorMin = Vector2.Zero;
        caretRect.AnchorMax = Vector2.Zero;
        caretRect.AnchoredPosition = new Vector2(CaretX(label, _caret) - rect.X, rect.Height * 0.5f);
    }

    /// <summary>The caret's x in the label's local units before character <paramref name="index"/>.</summary>
    private static float CaretX(Label label, int index)
    {
        ReadOnlySpan<TextGlyph> glyphs = label.Layout.Glyphs;
        Rect rect = label.RectTransform.Rect;
        if (glyphs.Length == 0)
        {
            return label.Alignment switch
            {
                Alignment.Center or Alignment.Top or Alignment.Bottom => rect.Center.X,
                Alignment.Right or Alignment.TopRight or Alignment.BottomRight => rect.XMax,
                _ => rect.X,
            };
        }
        if (index < glyphs.Length)
            return glyphs[index].X;
        TextGlyph last = glyphs[^1];
        return last.X + last.Advance;
    }

    private int NearestCaret(Label label, float x)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i <= _text.Length; i++)
        {
            float distance = MathF.Abs(CaretX(label, i) - x);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }
}
