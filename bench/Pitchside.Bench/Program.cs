using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Pitchside.Bench.ShotLocusBenchmarks).Assembly).Run(args);
