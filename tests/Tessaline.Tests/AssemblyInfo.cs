// The kit's bridges are static by design (one Java side, one remote-configuration client per process),
// so its tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
