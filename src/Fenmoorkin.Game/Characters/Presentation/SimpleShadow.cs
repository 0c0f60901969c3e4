using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>A blob shadow under a figure; shown or hidden with the global switch while its object is enabled.</summary>
public sealed class SimpleShadow : Behaviour
{
    public Renderer? shadowRenderer;

    public bool ShadowEnabled
    {
        set
        {
            if (shadowRenderer is not null)
                shadowRenderer.Enabled = value;
        }
    }

    protected override void OnEnable()
    {
        SimpleShadowSwitch shadows = SimpleShadowSwitch.For(World);
        shadows.Register(this);
        ShadowEnabled = shadows.Enabled;
    }

    protected override void OnDisable() => SimpleShadowSwitch.For(World).Unregister(this);
}
