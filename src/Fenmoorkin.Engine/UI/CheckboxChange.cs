namespace Fenmoorkin.Engine;

/// <summary>One item of a <see cref="CheckboxList"/> switched on or off.</summary>
public readonly record struct CheckboxChange(int Index, bool IsOn);
