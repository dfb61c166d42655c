using BenchmarkDotNet.Running;

// Run all: dotnet run -c Release --project bench/Ember.Bench -- --filter '*'
// Side by side in one run (needs a display): dotnet run -c Release --project bench/Ember.Bench -- --side-by-side [FRAMES]
if (args.Length > 0 && args[0] == "--side-by-side") return Ember.Bench.SideBySide.SideBySideRunner.Run(args);
// A walk world's 2,000 trees, instanced against one draw each: ... -- --forest [FRAMES]
#if !BEFORE
if (args.Length > 0 && args[0] == "--forest") return Ember.Bench.SideBySide.ForestRunner.Run(args);
#endif
// Launch to the first talking frame against a bare window's first frame, both published alike: ... -- --startup [r2r|jit] [RUNS]
if (args.Length > 0 && args[0] == "--startup") return Ember.Bench.SideBySide.StartupRunner.Run(args);
// What the window's steady frames allocate (needs a display): ... -- --alloc-probe [talk|level N|scene NAME] [FRAMES] [QUALITY]
if (args.Length > 0 && args[0] == "--alloc-probe") return Ember.Bench.Allocations.AllocationProbe.Run(args);
// Gaps in the game's sound on a loaded machine (needs a display and a sound server): ... -- --audio-gaps [SECONDS] [BURNERS]
if (args.Length > 0 && args[0] == "--audio-gaps") return Ember.Bench.Audio.AudioGapRunner.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;

public partial class Program;
