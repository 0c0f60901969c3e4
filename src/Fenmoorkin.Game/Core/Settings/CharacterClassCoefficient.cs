



using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>How an enemy class splits a stage's power roll between damage and health.</summary>
public sealed class CharacterClassCoefficient
{
    public CharacterClass CharacterClass;
    public float Coefficient;
}
