using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Stages.ResourceContent;

/// <summary>A pick-up visual: a model in a main colour and an accent colour.</summary>
public sealed record ResourceVisual(string Key, string Model, Color Color, Color Accent);
