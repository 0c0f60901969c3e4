/*
 * Runs the desktop program's entry point through reflection, inside the test process, and checks
 * its exit code and what it prints. Run swaps the console's writers for string writers, invokes
 * the entry and returns both texts, so a test can tell output from errors. Those writers belong to
 * the whole process, so they are put back even when the run throws.
 */
using System.Reflection;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Desktop.Preview;

namespace Fenmoorkin.Desktop.Tests;

/// <summary>The executable's own entry, run in-process for what it prints and returns.</summary>
public sealed class ProgramTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("fenmoorkin-program").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void HelpListsEveryShowcase()
    {
        (int exit, string output, _) = Run("--help");

        Assert.Equal(0, exit);
        string[] lines = output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(HostOptions.Usage, lines[0]);
        // Exactly one line may carry the heading. What follows it is split at ', ' and must equal
        // Demos.Names in the same order, so a showcase missing from the help fails here.
        string demos = Assert.Single(lines, line => line.StartsWith(HostOptions.DemosHeading, StringComparison.Ordinal));
        Assert.Equal(Demos.Names, demos[HostOptions.DemosHeading.Length..].Split(", "));
    }

    [Theory]
    [InlineData("0 key S,D down", "walk.txt line 1: there is no key 'S,D'")]
    [InlineData(null, "walk.txt': it is a folder")]
    [InlineData("\0\0\0", "walk.txt line 1:")]
    public void ABadInputFileStopsTheRunBeforeItStartsNamingTheFile(string? text, string expected)
    {
        string path = Path.Combine(_folder, "walk.txt");
        // A null text stands for a folder at the path where the input file is expected.
        if (text is null)
            Directory.CreateDirectory(path);
        else
            File.WriteAllText(path, text);

        (int exit, _, string error) = Run("--headless", "--frames", "1", "--input", path);

        Assert.Equal(2, exit);
        Assert.Contains(path, error);
        Assert.Contains(expected, error);
    }

    private static (int Exit, string Output, string Error) Run(params string[] args)
    {
        // EntryPoint is null for an assembly built as a library, hence the explicit error.
        MethodInfo main = typeof(HeadlessRun).Assembly.EntryPoint ?? throw new InvalidOperationException("The desktop assembly has no entry point.");
        TextWriter output = Console.Out, error = Console.Error;
        var capturedOutput = new StringWriter();
        var capturedError = new StringWriter();
        Console.SetOut(capturedOutput);
        Console.SetError(capturedError);
        try
        {
            // The outer brackets are the parameter list and args is its single element. An
            // exception inside the entry arrives wrapped in TargetInvocationException, and the
            // cast needs an entry that returns an int.
            int exit = (int)main.Invoke(null, [args])!;
            return (exit, capturedOutput.ToString(), capturedError.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}
