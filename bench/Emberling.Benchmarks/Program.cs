using BenchmarkDotNet.Running;

// Pick benchmarks with --filter, e.g. --filter '*' --job short.
BenchmarkSwitcher.FromAssembly(typeof(Emberling.Benchmarks.TweensAndAnimatorsFrameCost).Assembly).Run(args);
