namespace Fenmoorkin.Engine;

/// <summary>An SDK error: its code by name and its message.</summary>
public sealed record AdError(string Code, string Message);
