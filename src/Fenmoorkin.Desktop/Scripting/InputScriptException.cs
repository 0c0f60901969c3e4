namespace Fenmoorkin.Desktop.Scripting;

/// <summary>An input file could not be read; the message names the file and the line.</summary>
public sealed class InputScriptException(string message) : Exception(message);
