using System.Text.Json.Serialization;
using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.Characters.Templates;

/// <summary>How a fighter looks: its figure, its blob shadow and the skins it may be given.</summary>
public sealed record FighterLook : IJsonOnDeserialized
{
    public FigureStyle Figure { get; init; } = new();
    public float ShadowDiameter { get; init; } = 0.9f;
    [ContentOptional] public IReadOnlyList<Color> Skins { get; init; } = [];
    [ContentOptional] public Color FlickRest { get; init; } = Color.Black;
    public Color Flick { get; init; } = new(1f, 0.25f, 0.2f);
    public Color ImmuneFlick { get; init; } = new(0.4f, 0.7f, 1f);

    void IJsonOnDeserialized.OnDeserialized()
    {
        ContentCheck.PositiveDistance(ShadowDiameter, nameof(ShadowDiameter));
    }
}
