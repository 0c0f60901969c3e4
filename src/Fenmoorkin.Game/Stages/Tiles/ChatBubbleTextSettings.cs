namespace Fenmoorkin.Game.Stages.Tiles;

/// <summary>A line a character says and its size; nothing is said when the text is empty.</summary>
public sealed record ChatBubbleTextSettings(string Text = "", float TextSize = 1f);
