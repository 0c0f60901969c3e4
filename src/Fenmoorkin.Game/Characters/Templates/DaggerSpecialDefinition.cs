namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>A fan of thrown daggers.</summary>
public sealed record DaggerSpecialDefinition : WeaponSpecialDefinition;
