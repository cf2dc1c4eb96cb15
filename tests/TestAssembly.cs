// The engine keeps process-wide state (time, the data folder, the settings store), so the
// tests of this assembly run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
