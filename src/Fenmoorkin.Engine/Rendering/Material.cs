using System.Numerics;

namespace Fenmoorkin.Engine;

/// <summary>
/// Named values a shader reads: colours, floats and texture scale/offset. Renderers honour the ones the
/// desktop knows ("_Color" or its other name "_BaseColor", "_EmissionColor", "_DissolveValue", "_Fill", "_Color_Fill",
/// "_Level", texture scale) and the shader's <see cref="Look"/> with plain approximations; any other name is kept for
/// the game to read back.
/// </summary>
public sealed class Material
{
    private struct Entry
    {
        public int Id;
        public MaterialValueKind Kind;
        public Vector4 Value;
    }

    private Entry[] _entries;
    private int _count;
    private string _shader = "Lit";

    public Material(string name, string shader = "Lit")
    {
        Name = name;
        Shader = shader;
        _entries = new Entry[6];
        SetColor(MaterialProperty.ColorId, Color.White);
    }

    /// <summary>A copy with its own values (a renderer's instance of a shared material).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        _entries = (Entry[])source._entries.Clone();
        _count = source._count;
    }

    public string Name { get; set; }

    /// <summary>Which look the renderer gives the material ("Lit", "Unlit", "Dissolve", "Glow"...).</summary>
    public string Shader
    {
        get => _shader;
        set
        {
            _shader = value ?? throw new ArgumentNullException(nameof(value));
            Look = LookOf(value);
        }
    }

    /// <summary>The lighting the shader's name asks for.</summary>
    public ShaderLook Look { get; private set; }

    /// <summary>"_Color": multiplies the renderer's own colour, alpha included.</summary>
    public Color Color
    {
        get => GetColor(MaterialProperty.ColorId);
        set => SetColor(MaterialProperty.ColorId, value);
    }

    public bool HasProperty(string name) => HasProperty(MaterialProperty.ToId(name));
    public bool HasProperty(int id) => IndexOf(id) >= 0;

    public void SetColor(string name, Color color) => SetColor(MaterialProperty.ToId(name), color);
    public void SetColor(int id, Color color) => Set(id, MaterialValueKind.Color, new Vector4(color.R, color.G, color.B, color.A));
    public Color GetColor(string name) => GetColor(MaterialProperty.ToId(name));

    /// <summary>The colour, or transparent black when it was never set.</summary>
    public Color GetColor(int id) => TryGetColor(id, out Color color) ? color : Color.Clear;

    public bool TryGetColor(int id, out Color color)
    {
        bool found = TryGet(id, MaterialValueKind.Color, out Vector4 value);
        color = new Color(value.X, value.Y, value.Z, value.W);
        return found;
    }

    public void SetFloat(string name, float value) => SetFloat(MaterialProperty.ToId(name), value);
    public void SetFloat(int id, float value) => Set(id, MaterialValueKind.Float, new Vector4(value, 0f, 0f, 0f));
    public float GetFloat(string name) => GetFloat(MaterialProperty.ToId(name));
    public float GetFloat(int id) => TryGetFloat(id, out float value) ? value : 0f;

    public bool TryGetFloat(int id, out float value)
    {
        bool found = TryGet(id, MaterialValueKind.Float, out Vector4 stored);
        value = stored.X;
        return found;
    }

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(MaterialProperty.ToId(name), scale);
    public void SetTextureScale(int id, Vector2 scale) => SetTextureTransform(id, scale, GetTextureOffset(id));

    /// <summary>The texture's scale; (1, 1) when never set.</summary>
    public Vector2 GetTextureScale(string name) => GetTextureScale(MaterialProperty.ToId(name));

    public Vector2 GetTextureScale(int id)
    {
        Vector4 value = TextureTransform(id);
        return new Vector2(value.X, value.Y);
    }

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(MaterialProperty.ToId(name), offset);
    public void SetTextureOffset(int id, Vector2 offset) => SetTextureTransform(id, GetTextureScale(id), offset);
    public Vector2 GetTextureOffset(string name) => GetTextureOffset(MaterialProperty.ToId(name));

    public Vector2 GetTextureOffset(int id)
    {
        Vector4 value = TextureTransform(id);
        return new Vector2(value.Z, value.W);
    }

    public override string ToString() => $"{Name} ({Shader})";

    private static ShaderLook LookOf(string shader) =>
        shader.Contains("Glow", StringComparison.OrdinalIgnoreCase) ? ShaderLook.Glow
        : shader.Contains("Unlit", StringComparison.OrdinalIgnoreCase) ? ShaderLook.Unlit
        : ShaderLook.Lit;

    /// <summary>Scale in X and Y, offset in Z and W.</summary>
    private Vector4 TextureTransform(int id) =>
        TryGet(id, MaterialValueKind.TextureTransform, out Vector4 value) ? value : new Vector4(1f, 1f, 0f, 0f);

    private void SetTextureTransform(int id, Vector2 scale, Vector2 offset) =>
        Set(id, MaterialValueKind.TextureTransform, new Vector4(scale, offset.X, offset.Y));

    private void Set(int id, MaterialValueKind kind, Vector4 value)
    {
        int index = IndexOf(id);
        if (index < 0)
        {
            if (_count == _entries.Length)
                Array.Resize(ref _entries, _count * 2);
            index = _count++;
            _entries[index].Id = id;
        }
        else if (_entries[index].Kind != kind)
        {
            throw new InvalidOperationException($"Material '{Name}' holds '{MaterialProperty.NameOf(id)}' as a {_entries[index].Kind}, not a {kind}.");
        }
        _entries[index].Kind = kind;
        _entries[index].Value = value;
    }

    private bool TryGet(int id, MaterialValueKind kind, out Vector4 value)
    {
        int index = IndexOf(id);
        if (index >= 0 && _entries[index].Kind == kind)
        {
            value = _entries[index].Value;
            return true;
        }
        value = default;
        return false;
    }

    private int IndexOf(int id)
    {
        for (int i = 0; i < _count; i++)
        {
            if (_entries[i].Id == id)
                return i;
        }
        return -1;
    }
}
