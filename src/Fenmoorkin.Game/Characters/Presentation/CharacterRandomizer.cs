using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Extensions;

namespace Fenmoorkin.Game.Characters.Presentation;

/// <summary>Gives each spawned figure a skin picked at random: one colour per renderer, on its own material instance.</summary>
public sealed class CharacterRandomizer : Behaviour
{
    internal List<Renderer> _meshes = new();
    internal List<Color> _textures = new();
    internal string _mainTextureName = "_Color";

    /// <summary>With no skins to pick from, the figures keep their own look.</summary>
    public void Randomize()
    {
        if (_textures.Count == 0)
            return;
        int property = MaterialProperty.ToId(_mainTextureName);
        foreach (Renderer mesh in _meshes)
            mesh.Material.SetColor(property, _textures.GetRandom());
    }
}
