namespace Fenmoorkin.Game.Base;

/// <summary>A line a resident says, and the size of its words.</summary>
public sealed record TextToSpeech(string Text, float Size);
