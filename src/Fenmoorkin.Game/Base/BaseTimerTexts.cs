namespace Fenmoorkin.Game.Base;

/// <summary>How the base's screens write a running real-time timer.</summary>
public static class BaseTimerTexts
{
    /// <summary>A running timer reporting more seconds than this has no network time to count on.</summary>
    public const double NoInternetAbove = 500000;

    public const string NoInternet = "NO INTERNET";
}
