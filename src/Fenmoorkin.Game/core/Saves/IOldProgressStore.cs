namespace Fenmoorkin.Game.Core;

/// <summary>The preferences store as the one-time migration of old JSON saves needs it.</summary>
internal interface IOldProgressStore
{
    /// <summary>The text under the key; empty when there is none.</summary>
    string GetString(string key);

    void DeleteKey(string key);
}
