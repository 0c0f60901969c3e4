using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Fenmoorkin.Engine;
using Raylib_cs;

namespace Fenmoorkin.Desktop.Hosting;

/// <summary>
/// The desktop's facts: the program's version, the machine and its system, the user's language, an id kept in
/// the data folder, and pause while the window is minimised. Links open in the browser through the system's
/// opener, given the address as one argument and never through a shell.
/// </summary>
public sealed class DesktopDeviceInfo : IDeviceInfo
{
    public const string DeviceIdFileName = "device-id";

    private readonly Storage _storage;
    private readonly Func<ProcessStartInfo, bool> _launch;
    private string? _deviceId;
    private bool _minimised;

    public DesktopDeviceInfo(Storage storage, Func<ProcessStartInfo, bool>? launch = null)
    {
        _storage = storage;
        _launch = launch ?? Launch;
        ApplicationVersion = VersionOf(Assembly.GetEntryAssembly() ?? typeof(DesktopDeviceInfo).Assembly);
        using Process self = Process.GetCurrentProcess();
        ProcessStartTimeUtc = self.StartTime.ToUniversalTime();
    }

    public string ApplicationVersion { get; }
    public string DeviceModel => $"{Environment.MachineName} ({RuntimeInformation.OSArchitecture})";
    public string DeviceId => _deviceId ??= LoadOrCreateId();
    public string OperatingSystem => RuntimeInformation.OSDescription;
    public string Language => CultureInfo.CurrentUICulture.TwoLetterISOLanguageName is { Length: 2 } code ? code : "en";
    public string Locale => CultureInfo.CurrentCulture.Name is { Length: > 0 } name ? name : "en-US";
    public string InstallSource => "direct";
    public DateTime ProcessStartTimeUtc { get; }

    public event Action<bool>? PauseChanged;

    /// <summary>Once a frame: a minimised window pauses the application, a restored one resumes it.</summary>
    public void Poll()
    {
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised == _minimised)
            return;
        _minimised = minimised;
        PauseChanged?.Invoke(minimised);
    }

    public bool OpenUrl(string url)
    {
        if (!WebLink.TryParse(url, out Uri? link))
        {
            Log.Warning($"Refused to open '{url}': only http and https links open.");
            return false;
        }
        try
        {
            return _launch(StartInfoFor(link));
        }
        catch (Exception exception) when (exception is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Could not open '{link.AbsoluteUri}' ({exception.Message}).");
            return false;
        }
    }

    /// <summary>The system's opener with the address as its only argument (no shell reads it).</summary>
    public static ProcessStartInfo StartInfoFor(Uri link)
    {
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (System.OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = System.OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(link.AbsoluteUri);
        return start;
    }

    private static bool Launch(ProcessStartInfo start)
    {
        using Process? process = Process.Start(start);
        return process is not null;
    }

    private static string VersionOf(Assembly assembly)
    {
        string? informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
            return informational.Split('+')[0];
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The id saved in the data folder, or a new one saved there; a folder that cannot be written keeps it for this run only.</summary>
    private string LoadOrCreateId()
    {
        string path = _storage.PathOf(DeviceIdFileName);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path).Trim() is { Length: 32 } saved && Guid.TryParseExact(saved, "N", out _))
                return saved;
            string created = Guid.NewGuid().ToString("N");
            _storage.EnsureDataPath();
            File.WriteAllText(path, created);
            return created;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id could not be kept in '{path}' ({exception.Message}).");
            return Guid.NewGuid().ToString("N");
        }
    }
}
