// Managers are process-wide single instances, and the stage, clock and data folder are shared: run one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
