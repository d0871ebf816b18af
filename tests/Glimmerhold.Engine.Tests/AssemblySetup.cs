// The engine keeps process-wide state (time, log, random, the current runtime): tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
