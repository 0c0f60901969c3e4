namespace Fenmoorkin.Engine;

public enum BankLoadState
{
    Unloaded,
    Loading,
    Loaded,

    /// <summary>The bank could not be read; the failure was logged and nothing of it is available.</summary>
    Failed,
}
