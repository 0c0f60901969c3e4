namespace Fenmoorkin.Game.Core.Network;

/// <summary>What counts as a known network time: every failed query yields the minimum date, far below this bound.</summary>
public static class NetworkTime
{
    public static readonly DateTime ValidFrom = DateTime.MinValue.AddYears(100);

    public static bool IsValid(DateTime time) => time >= ValidFrom;
}
