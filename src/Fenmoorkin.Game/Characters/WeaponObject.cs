namespace Fenmoorkin.Game.Characters;

/// <summary>A weapon settings asset; ranged weapons frame the figure from further away.</summary>
public sealed class WeaponObject
{
    public bool isRange;
}
