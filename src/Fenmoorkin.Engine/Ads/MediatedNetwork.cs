namespace Fenmoorkin.Engine;

/// <summary>A network the SDK mediates, with its adapter's and its own SDK's versions.</summary>
public sealed record MediatedNetwork(string Name, string AdapterVersion, string SdkVersion);
