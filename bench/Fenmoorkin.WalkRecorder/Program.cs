using Fenmoorkin.Desktop;
using Fenmoorkin.Desktop.Hosting;
using Fenmoorkin.Game.Boot;
using Fenmoorkin.WalkRecorder;

// Plays a plan of steps on a new game and writes the input a player would have given, frame by frame. With
// --as-window it plays as a window run with --device-clock does (advertisements and offers on), so the written
// walk replays there for screenshots; without, advertisements are off and nothing answers on the network, as in
// the walk's test.
bool asWindow = args.Length == 4 && args[3] == "--as-window";
if (args.Length != 3 && !asWindow || !int.TryParse(args[2], out int seconds))
{
    Console.Error.WriteLine("usage: Fenmoorkin.WalkRecorder PLAN OUTPUT.input MAX-SECONDS [--as-window]");
    return 2;
}
List<PlanStep> plan = PlanStep.Read(args[0]);
int limit = seconds * 60;
HostOptions options = HostOptions.Parse(["--headless", "--frames", limit.ToString(), "--seed", "1", "--fixed-dt", "0.016667"]);
using var run = new HeadlessRun(options);
GameStartup.Start(run.World, new GameStartupOptions { Ads = asWindow, DeviceClockForNetworkTime = asWindow });
var driver = new WalkDriver(run.World, plan);
int frame = 0;
while (run.KeepRunning && frame < limit && driver.LeftAtFrame is null)
{
    run.Present();
    driver.Before(frame);
    run.Update(frame);
    frame++;
    driver.After(frame);
}
File.WriteAllText(args[1],
    $"# A new game played on --seed 1 --fixed-dt 0.016667, frame by frame, from the steps of {Path.GetFileName(args[0])}\n" +
    "# (walk to a point, fight what is near, gather at a node, stand in an opener's ring, rest, take the windows' buttons),\n" +
    "# written out as the stick and taps a player gives. Ends a moment after the hero left the stage.\n" + driver.Output());
Console.WriteLine(driver.LeftAtFrame is int left ? $"left the stage at {left / 60f:0.0} s" : $"stopped at {frame / 60f:0.0} s, step {driver.StepIndex} of {plan.Count}");
run.World.Quit();
return driver.LeftAtFrame is null ? 1 : 0;
