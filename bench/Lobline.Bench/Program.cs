using BenchmarkDotNet.Running;

// Engine micro benchmarks: `dotnet run -c Release --project bench/Lobline.Bench -- --filter '*'`.
// The game's own frame costs are printed by the executable's `bench` verb.
BenchmarkSwitcher.FromAssembly(typeof(Lobline.Bench.PhysicsBench).Assembly).Run(args);
