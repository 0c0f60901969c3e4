using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>A pooled floating text on a screen canvas; its screen label and image stand in for the world pair.</summary>
public sealed class UIPooledTextVFX : PooledTextVFX
{
    internal Label? _uiText;
    internal Image? _uiImage;

    public Label UIText => _uiText ?? throw new InvalidOperationException($"The screen text '{Name}' has no label.");
    public Image UIImage => _uiImage ?? throw new InvalidOperationException($"The screen text '{Name}' has no image.");

    public override Label Label => UIText;
    public override Image Icon => UIImage;

    protected override bool StacksInTheWorld => false;
}
