namespace Fenmoorkin.Engine;

/// <summary>Why a load or a show failed, with the waterfall that led there.</summary>
public sealed record AdErrorInfo
{
    public string Message { get; init; } = "";
    public AdWaterfallInfo WaterfallInfo { get; init; } = new();
}
