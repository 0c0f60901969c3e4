namespace Fenmoorkin.Game.PublisherKit;

/// <summary>One localised text: its key and a column per language.</summary>
public sealed class LocalizationData
{
    public string code = string.Empty;
    public string? ar;
    public string? de;
    public string? en;
    public string? fr;
    public string? hi;
    public string? it;
    public string? jp;
    public string? ko;
    public string? pt;
    public string? ru;
    public string? sp;
    public string? tr;
    public string? zh;
}
