using Fenmoorkin.Engine;

namespace Fenmoorkin.Game.PublisherKit;

/// <summary>Whether the player agreed to the terms, kept in the preferences, and where the terms and the privacy policy are read.</summary>
public static class GdprManager
{
    public const string ConsentKey = "GDPRConsent";

    public static string gdprTermOfUseLink => PublisherKitState.Current.Build.GdprTermOfUseLink;
    public static string gdprPrivacyPolicyLink => PublisherKitState.Current.Build.GdprPrivacyPolicyLink;

    public static bool gdprConsent
    {
        get => World.CurrentOrThrow.Storage.Preferences.GetInt(ConsentKey) == 1;
        set
        {
            Preferences preferences = World.CurrentOrThrow.Storage.Preferences;
            preferences.SetInt(ConsentKey, value ? 1 : 0);
            try
            {
                preferences.Save();
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // The storage writes changed preferences again at the end of the frame and at quit.
                Log.Warning($"[Brisvane] The consent is not written yet: {exception.Message}");
            }
        }
    }

    /// <summary>Asks for consent when it was never given.</summary>
    public static void init()
    {
        if (!gdprConsent)
            GdprPopup.ShowPopup();
    }
}
