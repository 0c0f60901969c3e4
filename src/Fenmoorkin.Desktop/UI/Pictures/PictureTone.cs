namespace Fenmoorkin.Desktop.UI.Pictures;

/// <summary>The colours a picture's parts take from its sprite.</summary>
public enum PictureTone
{
    Main,
    Shade,
    Light,
    Accent,
    AccentShade,

    /// <summary>Holes, eyes and grooves: drawn on the fill only, never outlined.</summary>
    Dark,
}
