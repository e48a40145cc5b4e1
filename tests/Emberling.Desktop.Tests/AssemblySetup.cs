using Xunit;

// The native window library keeps global state and one window per process; the tests that start
// the program run one after another so that their windows and timings do not disturb each other.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
