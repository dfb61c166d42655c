using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Ember.Bench -- --filter '*'
// Side by side in one run (needs a display): dotnet run -c Release --project bench/Ember.Bench -- --side-by-side [FRAMES]
if (args.Length > 0 && args[0] == "--side-by-side") return Ember.Bench.SideBySide.SideBySideRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
