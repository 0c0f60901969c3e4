using System.Globalization;
using System.Numerics;
using System.Text;

namespace Fenmoorkin.Engine;

/// <summary>
/// Text in a rectangle, with rich-text tags (see <see cref="RichTextParser"/>), alignment, word wrapping, an outline
/// and per-character colours. Parsing and layout happen lazily, when the text, size, rectangle or font change.
/// </summary>
public sealed class Label : Graphic, ILayoutElement
{
    [ThreadStatic]
    private static Dictionary<string, CompositeFormat>? _formats;

    [ThreadStatic]
    private static char[]? _formatBuffer;

    private readonly ParsedText _parsed = new();
    private readonly TextLayout _layout = new();
    private TextLayout? _measure;
    private float _preferredWidth = -1f;
    private float _preferredHeight = -1f;
    private float _preferredHeightWidth = float.NaN;
    private int _measureVersion = -1;
    // Formatted text lives in _chars and becomes a string only when Text is read (_text null until then).
    private string? _text = string.Empty;
    private char[]? _chars;
    private int _charCount;
    private float _fontSize = 36f;
    private Alignment _alignment = Alignment.TopLeft;
    private bool _wordWrap = true;
    private bool _richText = true;
    private float _lineSpacing = 1f;
    private bool _parseDirty = true;
    private bool _layoutDirty = true;
    private Rect _layoutRect;
    private int _metricsVersion = -1;
    private Color[]? _characterColors;
    private bool[]? _hasCharacterColor;

    /// <summary>The number of characters <see cref="Text"/> holds, read without making the string of a formatted text.</summary>
    public int TextLength => _text?.Length ?? _charCount;

    public string Text
    {
        get => _text ??= new string(_chars!, 0, _charCount);
        set
        {
            value ??= string.Empty;
            if (value.AsSpan().SequenceEqual(CurrentText))
                return;
            _text = value;
            TextChanged();
        }
    }

    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (_fontSize == value)
                return;
            _fontSize = MathF.Max(1f, value);
            TextChanged();
        }
    }

    public Alignment Alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            _layoutDirty = true;
        }
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set
        {
            _wordWrap = value;
            TextChanged();
        }
    }

    /// <summary>Whether tags are read; when off, the text shows as written.</summary>
    public bool RichText
    {
        get => _richText;
        set
        {
            _richText = value;
            TextChanged();
        }
    }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            TextChanged();
        }
    }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness as a fraction of the font size (0 for none, 0.5 is a heavy outline).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Characters from this index on are not drawn (progressive reveal).</summary>
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>The visible characters and their runs after tags are read.</summary>
    public ParsedText Parsed
    {
        get
        {
            EnsureParsed();
            return _parsed;
        }
    }

    public IReadOnlyList<TextRun> Runs => Parsed.Runs;
    public int CharacterCount => Parsed.Length;

    /// <summary>Lines and glyph positions in the label's rectangle, current with the text and the font metrics.</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            return _layout;
        }
    }

    /// <summary>Width and height the text takes in the rectangle.</summary>
    public Vector2 TextSize
    {
        get
        {
            TextLayout layout = Layout;
            return new Vector2(layout.Width, layout.Height);
        }
    }

    public float MinWidth => -1f;
    public float MinHeight => -1f;
    public float FlexibleWidth => -1f;
    public float FlexibleHeight => -1f;

    /// <summary>The width of the text on one line per paragraph.</summary>
    public float PreferredWidth
    {
        get
        {
            ForgetStaleMeasures();
            if (_preferredWidth < 0f)
                _preferredWidth = Measure(float.PositiveInfinity, wrap: false).Width;
            return _preferredWidth;
        }
    }

    /// <summary>The height of the text wrapped at the current width.</summary>
    public float PreferredHeight
    {
        get
        {
            ForgetStaleMeasures();
            float width = RectTransform.Width;
            if (_preferredHeight < 0f || width != _preferredHeightWidth)
            {
                _preferredHeight = Measure(width, _wordWrap).Height;
                _preferredHeightWidth = width;
            }
            return _preferredHeight;
        }
    }

    /// <summary>Formats into the text without making a string (<see cref="Text"/> makes one when read); the same result changes nothing.</summary>
    public void SetText<T>(string format, T arg)
    {
        CompositeFormat composite = FormatFor(format);
        char[] buffer = _formatBuffer ??= new char[256];
        int written;
        while (!buffer.AsSpan().TryWrite(CultureInfo.InvariantCulture, composite, out written, arg))
            buffer = _formatBuffer = new char[buffer.Length * 2];
        SetFromBuffer(buffer.AsSpan(0, written));
    }

    public void SetText<T0, T1>(string format, T0 arg0, T1 arg1)
    {
        CompositeFormat composite = FormatFor(format);
        char[] buffer = _formatBuffer ??= new char[256];
        int written;
        while (!buffer.AsSpan().TryWrite(CultureInfo.InvariantCulture, composite, out written, arg0, arg1))
            buffer = _formatBuffer = new char[buffer.Length * 2];
        SetFromBuffer(buffer.AsSpan(0, written));
    }

    /// <summary>Overrides the colour of one visible character (tags included in nothing; sprites count as one).</summary>
    public void SetCharacterColor(int index, Color color)
    {
        if (index < 0)
            throw new ArgumentOutOfRangeException(nameof(index));
        if (_characterColors is null || index >= _characterColors.Length)
        {
            int size = Math.Max(index + 1, Math.Max(16, CharacterCount));
            Array.Resize(ref _characterColors, size);
            Array.Resize(ref _hasCharacterColor, size);
        }
        _characterColors[index] = color;
        _hasCharacterColor![index] = true;
    }

    public void ClearCharacterColors()
    {
        if (_hasCharacterColor is not null)
            Array.Clear(_hasCharacterColor);
    }

    /// <summary>A glyph's colour before any canvas group alpha: its override, else its tag colour, else the label's.</summary>
    public Color ColorOf(in TextGlyph glyph)
    {
        if (_hasCharacterColor is not null && glyph.CharacterIndex < _hasCharacterColor.Length && _hasCharacterColor[glyph.CharacterIndex])
            return _characterColors![glyph.CharacterIndex];
        Color own = Color;
        Color? tagged = _parsed.Runs[glyph.RunIndex].Color;
        return tagged is { } tag ? tag with { A = tag.A * own.A } : own;
    }

    private ReadOnlySpan<char> CurrentText => _text is not null ? _text.AsSpan() : _chars.AsSpan(0, _charCount);

    private void SetFromBuffer(ReadOnlySpan<char> formatted)
    {
        if (formatted.SequenceEqual(CurrentText))
            return;
        if (_chars is null || _chars.Length < formatted.Length)
            _chars = new char[Math.Max(16, formatted.Length * 2)];
        formatted.CopyTo(_chars);
        _charCount = formatted.Length;
        _text = null;
        TextChanged();
    }

    private static CompositeFormat FormatFor(string format)
    {
        Dictionary<string, CompositeFormat> formats = _formats ??= new Dictionary<string, CompositeFormat>(StringComparer.Ordinal);
        if (!formats.TryGetValue(format, out CompositeFormat? composite))
        {
            composite = CompositeFormat.Parse(format);
            formats[format] = composite;
        }
        return composite;
    }

    private void TextChanged()
    {
        _parseDirty = true;
        _layoutDirty = true;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
        if (IsAlive && Transform is RectTransform rect)
            World.Ui.Layout.MarkForRebuild(rect);
    }

    private void EnsureParsed()
    {
        if (!_parseDirty)
            return;
        _parseDirty = false;
        RichTextParser.Parse(CurrentText, _fontSize, _parsed, _richText);
    }

    private void EnsureLayout()
    {
        EnsureParsed();
        UiSystem ui = World.Ui;
        Rect rect = RectTransform.Rect;
        if (!_layoutDirty && rect == _layoutRect && _metricsVersion == ui.FontMetricsVersion)
            return;
        _layoutDirty = false;
        _layoutRect = rect;
        _metricsVersion = ui.FontMetricsVersion;
        _layout.Run(_parsed, ui.FontMetrics, rect, _alignment, _wordWrap, _lineSpacing, _fontSize);
    }

    private void ForgetStaleMeasures()
    {
        int version = World.Ui.FontMetricsVersion;
        if (version == _measureVersion)
            return;
        _measureVersion = version;
        _preferredWidth = -1f;
        _preferredHeight = -1f;
    }

    private TextLayout Measure(float width, bool wrap)
    {
        EnsureParsed();
        _measure ??= new TextLayout();
        _measure.Run(_parsed, World.Ui.FontMetrics, new Rect(0f, 0f, width, 0f), Alignment.TopLeft, wrap, _lineSpacing, _fontSize);
        return _measure;
    }
}
