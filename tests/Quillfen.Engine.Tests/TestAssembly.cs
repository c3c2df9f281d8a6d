// The stage, the clock and the key-value store are process-wide, so engine tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
