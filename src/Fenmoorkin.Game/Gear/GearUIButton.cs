using Fenmoorkin.Engine;
using Fenmoorkin.Game.UI;

namespace Fenmoorkin.Game.Gear;

/// <summary>The button that opens the gear screen, with a mark while new pieces wait unseen.</summary>
public sealed class GearUIButton : ButtonUI
{
    internal Button? button;
    internal GameObject? newItem;

    public Button? Button => button;

    public override void Show() => GameObject.SetActive(true);

    public override void Hide() => GameObject.SetActive(false);

    public override void AddListener(Action callback) => button?.OnClick.AddListener(callback);

    public override void SetAdditionalInteraction(bool shouldShow) => newItem?.SetActive(shouldShow);

    protected override void OnDestroy() => button?.OnClick.RemoveAllListeners();
}
