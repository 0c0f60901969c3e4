using Fenmoorkin.Engine;
using Fenmoorkin.Game.Characters.Presentation;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>Builds a training fighter of a content definition with the fighter kit.</summary>
public static class DummyFighterTemplate
{
    /// <summary>An active fighter at the world origin, not yet initialised; <paramref name="weapon"/> is shared by fighters of one kind.</summary>
    public static DummyFighter Create(World world, FighterDefinition fighter, WeaponObject weapon)
    {
        var root = new GameObject(world, fighter.Id);
        root.SetActive(false);
        DummyFighter dummy = FighterKit.Build<DummyFighter, DummyAttackController>(root, fighter);
        dummy.weapon = weapon;
        dummy.deathPresentation = root.GetComponent<DeathPresentation>();
        root.SetActive(true);
        return dummy;
    }
}
