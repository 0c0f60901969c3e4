/*
 * Listens to one character's death and revival between OnEnable and OnDisable, and answers by
 * setting the visibility of a single shadow without touching the global switch.
 */
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>Hides a figure's blob shadow when it dies and gives it back to the global switch when it revives.</summary>
public sealed class SimpleShadowDisableOnCharacterDie : Behaviour
{
    public Character? character;
    public SimpleShadow? simpleShadow;

    protected override void OnEnable()
    {
        // The character must be assigned before enabling; one set later is not heard until the
        // next OnEnable.
        if (character is null)
            return;
        character.OnCharacterDie += Character_OnCharacterDie;
        character.OnCharacterRevive += Character_OnCharacterRevive;
    }

    protected override void OnDisable()
    {
        if (character is null)
            return;
        character.OnCharacterDie -= Character_OnCharacterDie;
        character.OnCharacterRevive -= Character_OnCharacterRevive;
    }

    private void Character_OnCharacterDie(Character dead)
    {
        if (simpleShadow is not null)
            simpleShadow.ShadowEnabled = false;
    }

    private void Character_OnCharacterRevive(Character revived)
    {
        // Reads the switch at revival, so the shadow stays hidden where shadows are off.
        if (simpleShadow is not null)
            simpleShadow.ShadowEnabled = SimpleShadowSwitch.For(World).Enabled;
    }
}
