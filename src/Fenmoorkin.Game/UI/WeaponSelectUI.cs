using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The weapon selector: shown only while the skeleton hero is steered.</summary>
public sealed class WeaponSelectUI : Behaviour
{
    /// <summary>The ultimate-ability button it sits beside; built before it.</summary>
    public UltimateAbilityUI? UltimateAbilityUI { get; private set; }

    public void Init(IUIFactory factory) => UltimateAbilityUI = factory.UltimateAbilityUI;

    public void TryShowUI() => GameObject.SetActive(true);

    public void HideUI() => GameObject.SetActive(false);
}
