/*
 * Runs AllocListener when the first argument is probe, otherwise BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;

if (args.Length > 0 && args[0] == "probe") { Fenmoorkin.Bench.AllocListener.Run(); return; }
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
