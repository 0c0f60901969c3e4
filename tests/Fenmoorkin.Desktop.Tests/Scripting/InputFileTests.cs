/*
 * Checks which files InputFile.ReadLines and InputScript.Load accept: regular files within a size
 * limit and a line limit, also through a symbolic link. Anything else must be refused with a
 * message that gives the path and the reason. Make builds each fixture in a folder that belongs to
 * one test instance. The set of refused kinds depends on the machine, since pipes need the mkfifo
 * tool, and sockets and devices are tried only outside Windows.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Text;
using Fenmoorkin.Desktop.Scripting;

namespace Fenmoorkin.Desktop.Tests.Scripting;

public sealed class InputFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fenmoorkin-input").FullName;

    /// <summary>A bound socket's file goes when the socket closes.</summary>
    private Socket? _socket;

    public void Dispose()
    {
        // The socket closes before the folder goes, because closing it removes its file from that
        // folder.
        _socket?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Rows carry fixture names instead of paths: this method is static, while the folder exists
    /// only for an instance. Make turns the name into a path inside the test.
    /// </summary>
    public static TheoryData<string, string> FilesThatAreRefused()
    {
        var cases = new TheoryData<string, string>
        {
            { "missing", "there is no such file" },
            { "link to nothing", "there is no such file" },
            { "folder", "it is a folder" },
            { "too large", "an input file is at most 4 MiB" },
            { "long line", "line 2: longer than 4096 characters" },
        };
        if (CanMakeFifos)
        {
            cases.Add("named pipe", "it is a named pipe");
            cases.Add("link to a named pipe", "it is a named pipe");
        }
        if (!OperatingSystem.IsWindows())
            cases.Add("socket", "it is not a regular file");
        // A device is its own fixture name, which Make returns unchanged. Reading /dev/zero or
        // /dev/urandom would never reach an end, so they can't be refused by reading them through.
        foreach (string device in (string[])["/dev/zero", "/dev/urandom", "/dev/null"])
        {
            if (!OperatingSystem.IsWindows() && File.Exists(device))
                cases.Add(device, "it is a device");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(FilesThatAreRefused))]
    public async Task AnythingButAModestRegularFileIsRefusedByName(string fixture, string expected)
    {
        string path = Make(fixture);

        // On its own thread, so a read that blocks fails the test instead of hanging the run.
        var error = await Assert.ThrowsAsync<InputScriptException>(() => Task.Run(() => InputScript.Load(path)).WaitAsync(TimeSpan.FromSeconds(30)));

        // In the link rows this is the link's own path, so the message must give the name that was
        // asked for and not only the target's.
        Assert.Contains(path, error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Theory]
    [InlineData("0 key W down\n1 key W up\n")]
    [InlineData("0 key W down\r\n1 key W up")]
    [InlineData("0 key W down\r1 key W up\r\n\r\n")]
    [InlineData("\uFEFF# marked as UTF-8\n\n\n0 key W down")]
    [InlineData("\n")]
    [InlineData("")]
    public void LinesEndAsTheRuntimeReadsThem(string text)
    {
        string path = Path.Combine(_folder, "walk.txt");
        File.WriteAllText(path, text);

        // The runtime's own reader is the reference for \n, \r\n, a lone \r and the byte order
        // mark. An empty file has no lines, while a single \n makes one empty line.
        Assert.Equal(File.ReadAllLines(path), InputFile.ReadLines(path));
    }

    [Fact]
    public void AFileAtBothLimitsIsRead()
    {
        string path = Path.Combine(_folder, "walk.txt");
        // '0 key W down #' has 14 characters, so the dashes bring the line to exactly the longest
        // allowed length.
        string longest = "0 key W down #" + new string('-', InputFile.MaxLineLength - 14);
        string filler = "#" + new string('-', 1022);
        // Each filler takes 1024 bytes with its line end. The 2 covers the line end after the
        // longest line and at least one character for the last line. With 4 MiB and 4096 that
        // makes 4091 fillers and 1023 characters left over.
        int fillers = (InputFile.MaxBytes - longest.Length - 2) / (filler.Length + 1);
        var text = new StringBuilder().Append(longest).Append('\n');
        for (int i = 0; i < fillers; i++)
            text.Append(filler).Append('\n');
        text.Append('#', InputFile.MaxBytes - text.Length);
        File.WriteAllText(path, text.ToString());

        // Holds because the text is pure ASCII and WriteAllText adds no byte order mark, so
        // characters and bytes count the same.
        Assert.Equal(InputFile.MaxBytes, new FileInfo(path).Length);
        // The fillers plus the longest line and the unterminated last one.
        Assert.Equal(fillers + 2, InputFile.ReadLines(path).Count);
        Assert.Single(InputScript.Load(path).Events);
    }

    [Fact]
    public void ALinkIsReadAsTheFileItNames()
    {
        string target = Path.Combine(_folder, "walk.txt");
        File.WriteAllText(target, "0 key W down\n");
        string link = Path.Combine(_folder, "link.txt");
        // The target is relative and resolves from the link's folder, not from the current
        // directory.
        File.CreateSymbolicLink(link, "walk.txt");

        Assert.Single(InputScript.Load(link).Events);
    }

    private string Make(string fixture)
    {
        string path = Path.Combine(_folder, "walk.txt");
        switch (fixture)
        {
            case "missing":
                return path;
            case "link to nothing":
                File.CreateSymbolicLink(path, "gone.txt");
                return path;
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "too large":
                // SetLength makes the file one byte too large without writing any content.
                using (var file = File.Create(path))
                    file.SetLength(InputFile.MaxBytes + 1L);
                return path;
            case "long line":
                File.WriteAllText(path, "0 key W down\n#" + new string('-', InputFile.MaxLineLength) + "\n1 key W up\n");
                return path;
            case "socket":
                // Kept in the field so that the socket, and with it the file, outlives this
                // method.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(path));
                return path;
            case "named pipe":
                MakeFifo(path);
                return path;
            case "link to a named pipe":
                MakeFifo(Path.Combine(_folder, "pipe"));
                File.CreateSymbolicLink(path, "pipe");
                return path;
            default:
                return fixture;
        }
    }

    /// <summary>
    /// Looks for the tool in each folder of PATH; an unset PATH counts as empty.
    /// </summary>
    private static bool CanMakeFifos =>
        !OperatingSystem.IsWindows()
        && (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "mkfifo")));

    private static void MakeFifo(string path)
    {
        using Process mkfifo = Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        // A pipe that was not made fails here instead of looking like a wrong refusal later.
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
