// Worlds share process-wide holders (the service registry, singleton slots); each new world resets
// them, and the tests run one at a time so that no two worlds are alive at once.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
