namespace Fenmoorkin.Engine;

/// <summary>The glyphs that rich text places inline with &lt;sprite=N&gt;, by index.</summary>
public sealed class SpriteSheet
{
    private readonly Sprite[] _sprites;

    public SpriteSheet(IEnumerable<Sprite> sprites) => _sprites = sprites.ToArray();

    public int Count => _sprites.Length;

    /// <summary>The sprite at <paramref name="index"/>, or null outside the sheet.</summary>
    public Sprite? this[int index] => (uint)index < (uint)_sprites.Length ? _sprites[index] : null;

    /// <summary>Eight distinct inline icons, the valuables drawn as the pictures their resources show.</summary>
    public static SpriteSheet CreateDefault() => new(new[]
    {
        new Sprite("power", SpriteShape.Shield, Color.FromBytes(214, 64, 52), "P"),
        new Sprite("up", SpriteShape.ArrowUp, Color.FromBytes(76, 186, 72)),
        new Sprite("purple-gem", SpritePicture.Gem, Color.FromBytes(158, 84, 214), Color.FromBytes(158, 84, 214)),
        new Sprite("coin", SpritePicture.Coin, Color.FromBytes(242, 190, 48), Color.FromBytes(184, 134, 11)),
        new Sprite("green-gem", SpritePicture.Gem, Color.FromBytes(64, 196, 110), Color.FromBytes(64, 196, 110)),
        new Sprite("key", SpritePicture.Key, Color.FromBytes(230, 140, 40), Color.FromBytes(230, 140, 40)),
        new Sprite("gold", SpritePicture.Ingot, Color.FromBytes(250, 210, 70), Color.FromBytes(250, 210, 70)),
        new Sprite("gem", SpritePicture.Gem, Color.FromBytes(70, 200, 235), Color.FromBytes(70, 200, 235)),
    });
}
