/*
 * Names the animator parameters as string constants, so that code setting a value and a graph
 * reading it agree on one key. The value is what has to match, letter for letter, not the C#
 * identifier. Because these are compile-time constants, an assembly that uses one carries its own
 * copy of the text and must be rebuilt after a change.
 */
namespace Fenmoorkin.Game.Characters.Animation;

/// <summary>The animator parameters of every character graph; the names are the graphs' contract.</summary>
public static class CharacterAnimatorParameters
{
    public const string Speed = "Speed";
    public const string SpeedX = "SpeedX";
    public const string PoseChangeSpeed = "PoseChangeSpeed";
    public const string AttackAnimationSpeed = "AttackAnimationSpeed";
    public const string MoveSpeedMultiplier = "MoveSpeedMultiplier";
    /// <summary>
    /// This value and the four after it start with a lower-case letter while their identifiers do
    /// not, so nameof cannot stand in for them.
    /// </summary>
    public const string XDamageDirection = "xDamageDirection";
    public const string ZDamageDirection = "zDamageDirection";
    public const string AttackIndex = "attackIndex";
    public const string SpetialAttackIndex = "spetialAttackIndex";
    public const string ChagableSpecialAttack = "chagableSpecialAttack";
    public const string GoToAttackPose = "GoToAttackPose";
    public const string IsInteraction = "IsInteraction";
    public const string LevelUp = "LevelUp";
    public const string LevelUpSword = "LevelUpSword";
    public const string Ultimate = "Ultimate";
    public const string Attack = "Attack";
    public const string SpetialAttack = "SpetialAttack";
    public const string OnHit = "OnHit";
    public const string Reset = "Reset";
    public const string FastWeaponSwitch = "FastWeaponSwitch";
    public const string TriggerUlt = "TriggerUlt";
    public const string Die = "Die";
}
