namespace Fenmoorkin.Engine;

/// <summary>A rectangle showing a sprite (or a flat colour without one), optionally filled only in part.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;
    public bool FillClockwise { get; set; } = true;

    /// <summary>0..1; drawn only for <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Shortcut for a filled image of the given method and origin.</summary>
    public void SetFill(FillMethod method, FillOrigin origin, float amount, bool clockwise = true)
    {
        Type = ImageType.Filled;
        FillMethod = method;
        FillOrigin = origin;
        FillClockwise = clockwise;
        FillAmount = amount;
    }
}
