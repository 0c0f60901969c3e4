namespace Fenmoorkin.Engine;

/// <summary>Device facts set by hand, links recorded instead of opened, pause and resume raised on demand: for tests and headless runs.</summary>
public sealed class ManualDeviceInfo : IDeviceInfo
{
    private readonly List<Uri> _opened = new();

    public string ApplicationVersion { get; set; } = "0.0.0";
    public string DeviceModel { get; set; } = "Headless";
    public string DeviceId { get; set; } = "headless-device";
    public string OperatingSystem { get; set; } = "Headless";
    public string Language { get; set; } = "en";
    public string Locale { get; set; } = "en-US";
    public string InstallSource { get; set; } = "direct";
    public DateTime ProcessStartTimeUtc { get; set; } = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The links the game asked to open, in order (refused texts are not among them).</summary>
    public IReadOnlyList<Uri> OpenedLinks => _opened;

    public event Action<bool>? PauseChanged;

    public bool OpenUrl(string url)
    {
        if (!WebLink.TryParse(url, out Uri? link))
        {
            Log.Warning($"Refused to open '{url}': only http and https links open.");
            return false;
        }
        _opened.Add(link);
        return true;
    }

    public void Pause() => PauseChanged?.Invoke(true);

    public void Resume() => PauseChanged?.Invoke(false);
}
