namespace Fenmoorkin.Game.PublisherKit;

/// <summary>The configuration's "game_settings": the ids of the services the kit starts and the level-end reports.</summary>
public sealed class BrisvaneGameSettings
{
    public string facebook_id = string.Empty;
    public string facebook_name = string.Empty;
    public string facebook_client_token = string.Empty;
    public string ga_key = string.Empty;
    public string ga_secret = string.Empty;
    public string admob_id = string.Empty;
    public string adjust_id = string.Empty;
    public string adjust_level_end_token = string.Empty;
    public int adjust_level_end = -1;
    public int firebase_level_end = -1;
    public List<string> adjust_iap_tokens = new();
    public int notification_level_show;
}
