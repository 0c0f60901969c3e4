namespace Fenmoorkin.Engine;

/// <summary>What a write did to a guarded sink.</summary>
internal enum SinkChange
{
    None,
    SwitchedOff,
    BackOn,
}
