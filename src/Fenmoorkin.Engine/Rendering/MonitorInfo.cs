namespace Fenmoorkin.Engine;

/// <summary>The monitor the game shows on: its resolution in pixels and its refresh rate in hertz (0 when unknown).</summary>
public readonly record struct MonitorInfo(int Width, int Height, int RefreshRate);
