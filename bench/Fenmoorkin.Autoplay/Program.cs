/*
 * Reads the options, plays one run through Autoplayer, then writes the table and the plot and
 * repeats the table on the console. The player works in a temporary directory, which is deleted
 * even when the run throws. The exit code is 0 when no record is left uncleared, 1 otherwise, and
 * 2 for an unknown option or a missing value.
 */
using Fenmoorkin.Autoplay;

// Plays a new save headless and writes the progress table and the power plot:
//   dotnet run -c Release --project bench/Fenmoorkin.Autoplay -- [--out DIR] [--seed N] [--stage-minutes M] [--hours H] [--trace]
string outDir = "docs/balance";
int seed = 1;
double stageMinutes = 90;
double hours = 8;
bool trace = false;
for (int i = 0; i < args.Length; i += 2)
{
    if (args[i] == "--trace")
    {
        trace = true;
        // The flag has no value, so the step of two must shrink to one: from index 2, i drops to 1
        // and the loop moves it to 3.
        i--;
        continue;
    }
    if (i + 1 >= args.Length)
    {
        Console.Error.WriteLine("Missing value for " + args[i]);
        return 2;
    }
    switch (args[i])
    {
        case "--out": outDir = args[i + 1]; break;
        case "--seed": seed = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--stage-minutes": stageMinutes = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        case "--hours": hours = double.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture); break;
        default: Console.Error.WriteLine("Unknown option " + args[i]); return 2;
    }
}
string data = Directory.CreateTempSubdirectory("fenmoorkin-autoplay-").FullName;
try
{
    var player = new Autoplayer(seed, data, Console.Out) { TraceIntents = trace };
    player.Play(stageMinutes * 60, hours * 3600);
    Directory.CreateDirectory(outDir);
    File.WriteAllText(Path.Combine(outDir, "progress.md"), ProgressTable.Markdown(player.Records, seed));
    PowerPlot.Write(Path.Combine(outDir, "power.png"), player.Samples);
    Console.Write(ProgressTable.Markdown(player.Records, seed));
    return player.Records.All(r => r.Cleared) ? 0 : 1;
}
finally
{
    Directory.Delete(data, recursive: true);
}
