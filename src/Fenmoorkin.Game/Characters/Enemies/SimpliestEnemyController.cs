using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Enemies;

/// <summary>
/// The reduced enemy: no damage numbers; at zero health it plays its death burst, hides its model and falls as a
/// ragdoll, and goes back to the pool after the same unscaled wait. It asks for no interstitial.
/// </summary>
public sealed class SimpliestEnemyController : EnemyController
{
    internal ParticleSystem? _onDieVFX;

    protected override void HealthSystem_OnDamage(float damage, PopUpDamageDealData data)
    {
        if (HealthSystem.CurrentHealth > 0f)
            return;
        _onDieVFX?.Play();
        OnCharacterDieEvent();
        VisualMeshHolder.GameObject.SetActive(false);
    }

    protected override void EnemyController_OnCharacterDie(Character character)
    {
        if (BehaviourTreeOwner is { } owner)
            owner.Enabled = false;
        deathPresentation?.ShowDeath();
        StartDespawnTimer();
        RememberUniqueKill();
    }

    protected override void EnemyController_OnCharacterRevive(Character character)
    {
        base.EnemyController_OnCharacterRevive(character);
        VisualMeshHolder.GameObject.SetActive(true);
    }
}
