namespace Fenmoorkin.Engine;

/// <summary>The glyphs that rich text places inline with &lt;sprite=N&gt;, by index.</summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] _sprites;

    public SpriteSheet(IEnumerable<Sprite> sprites) => _sprites = sprites.ToArray();

    public int Count => _sprites.Length;

    /// <summary>The sprite at <paramref name="index"/>, or null outside the sheet.</summary>
    public Sprite? this[int index] => (uint)index < (uint)_sprites.Length ? _sprites[index] : null;

    /// <summary>Eight distinct placeholder glyphs; the game installs its own sheet over it.</summary>
    public static SpriteSheet CreateDefault() => new(new[]
    {
        new Sprite("power", SpriteShape.Shield, Color.FromBytes(214, 64, 52), "P"),
        new Sprite("up", SpriteShape.ArrowUp, Color.FromBytes(76, 186, 72)),
        new Sprite("purple-gem", SpriteShape.Diamond, Color.FromBytes(158, 84, 214)),
        new Sprite("coin", SpriteShape.Circle, Color.FromBytes(242, 190, 48), "$", Color.FromBytes(120, 80, 10)),
        new Sprite("green-gem", SpriteShape.Diamond, Color.FromBytes(64, 196, 110)),
        new Sprite("key", SpriteShape.Circle, Color.FromBytes(230, 140, 40), "K"),
        new Sprite("gold", SpriteShape.Hexagon, Color.FromBytes(250, 210, 70), "G", Color.FromBytes(120, 80, 10)),
        new Sprite("gem", SpriteShape.Diamond, Color.FromBytes(70, 200, 235)),
    });
}
