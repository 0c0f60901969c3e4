using Fenmoorkin.Engine;

namespace Fenmoorkin.Desktop.Preview;

/// <summary>Shows an image's fill amount as a percentage (after tweens have moved it this frame).</summary>
public sealed class FillReadout : Behaviour
{
    public Image? Source { get; set; }
    public Label? Target { get; set; }

    protected override void LateUpdate()
    {
        if (Source is not null && Target is not null)
            Target.SetText("{0}%", (int)MathF.Round(Source.FillAmount * 100f));
    }
}
