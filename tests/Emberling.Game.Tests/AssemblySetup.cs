using Xunit;

// The engine's scenes, time and the game's events are process-wide, as they are in the game;
// tests of one assembly therefore run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
