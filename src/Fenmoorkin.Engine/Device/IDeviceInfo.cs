namespace Fenmoorkin.Engine;

/// <summary>What the game may ask of the device it runs on. The desktop host supplies the real one; tests use <see cref="ManualDeviceInfo"/>.</summary>
public interface IDeviceInfo
{
    string ApplicationVersion { get; }
    string DeviceModel { get; }

    /// <summary>Stable across runs on the same device.</summary>
    string DeviceId { get; }
    string OperatingSystem { get; }

    /// <summary>Two-letter language code of the interface ("en").</summary>
    string Language { get; }

    /// <summary>Culture name for numbers and dates ("en-GB").</summary>
    string Locale { get; }

    /// <summary>Where the application was installed from ("direct" when not from a store).</summary>
    string InstallSource { get; }
    DateTime ProcessStartTimeUtc { get; }

    /// <summary>Raised with true when the application goes to the background, false when it comes back.</summary>
    event Action<bool>? PauseChanged;

    /// <summary>Opens an http or https address in the browser; false (and nothing opened) for any other text.</summary>
    bool OpenUrl(string url);
}
