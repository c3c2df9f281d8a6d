// Managers are single instances and the stage, clock and input are process-wide, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
