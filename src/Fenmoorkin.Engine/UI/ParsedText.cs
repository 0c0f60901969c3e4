/*
 * Collects parsed characters in a growing buffer, with runs that cover them in order without gaps.
 * Append extends the last run while the style matches and otherwise starts a new one; Clear resets
 * both but keeps the buffer for reuse.
 */
namespace Fenmoorkin.Engine;

/// <summary>Rich text with its tags taken out: the visible characters and the runs that style them.</summary>
public sealed class ParsedText
{
    /// <summary>Stands in the character list for an inline sprite.</summary>
    public const char SpriteCharacter = '\uFFFC';

    private char[] _characters = new char[32];
    private readonly List<TextRun> _runs = new(4);

    public int Length { get; private set; }
    public ReadOnlySpan<char> Characters => _characters.AsSpan(0, Length);
    public IReadOnlyList<TextRun> Runs => _runs;

    public override string ToString() => new(Characters);

    internal void Clear()
    {
        Length = 0;
        _runs.Clear();
    }

    internal void Append(char character, Color? color, float size, bool superscript, int spriteIndex)
    {
        if (Length == _characters.Length)
            Array.Resize(ref _characters, _characters.Length * 2);
        _characters[Length] = character;
        int last = _runs.Count - 1;
        // A sprite (index 0 or more) gets its own run, and text after it starts another. Appending
        // "ab", a sprite, then "c" in one style gives runs of length 2, 1 and 1.
        if (last >= 0 && spriteIndex < 0)
        {
            TextRun run = _runs[last];
            if (!run.IsSprite && run.Color == color && run.Size == size && run.Superscript == superscript)
            {
                _runs[last] = run with { Length = run.Length + 1 };
                Length++;
                return;
            }
        }
        _runs.Add(new TextRun(Length, 1, color, size, superscript, spriteIndex));
        Length++;
    }
}
