using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.UI;

/// <summary>The chest of the chest-loot reveal: its particles, its light and its animator, called by its clips and by the screen.</summary>
public sealed class ChestUiAnimation : Behaviour
{
    public const string OpenParameter = "Open";
    public const string LootTrigger = "Loot";

    internal ParticleSystem? _poof;
    internal ParticleSystem? _smokePoof;
    internal Animator? _chestAnimator;
    internal ParticleSystem? _bonusRay;

    public event Action<bool>? OnLightTrigger;

    public void Poof() => _poof?.Play();

    public void SmokePoof() => _smokePoof?.Play();

    public void BonusRayOn() => _bonusRay?.Play();

    public void BonusRayOff() => _bonusRay?.Stop();

    public void LightOn() => OnLightTrigger?.Invoke(true);

    public void LightOff() => OnLightTrigger?.Invoke(false);

    public void OpenChestAnimation(bool open) => _chestAnimator?.SetBool(OpenParameter, open);

    public void LootAnimation() => _chestAnimator?.SetTrigger(LootTrigger);
}
