using Fenmoorkin.Game.Core.Data;

namespace Fenmoorkin.Game.Gear;

/// <summary>Every look a generated piece of one gear type can take.</summary>
public sealed record GearSettingsPreset(GearType GearType, IReadOnlyList<GearSettings> Settings);
