/*
 * Compares the saved BaseIndex with an authored threshold on every call and keeps no state of its
 * own; a threshold of 3 is met at 3 and stays met above it.
 */
using System.Text.Json.Serialization;
using Fenmoorkin.Engine;
using Fenmoorkin.Game.Core.Saves;

namespace Fenmoorkin.Game.Core.Settings;

/// <summary>Met once that many stage bosses have been beaten.</summary>
public sealed class CompleteLevel : BuildOpenCondition, IJsonOnDeserialized
{
    public int BaseIndex;

    public override bool IsConditionCompleted() => SLS.Data.BaseData.BaseIndex >= BaseIndex;

    void IJsonOnDeserialized.OnDeserialized() => ContentCheck.Count(BaseIndex, nameof(BaseIndex), 1);
}
