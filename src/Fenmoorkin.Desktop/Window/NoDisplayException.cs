namespace Fenmoorkin.Desktop.Window;

/// <summary>No display to open the window on; the message is the one line the player sees.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
