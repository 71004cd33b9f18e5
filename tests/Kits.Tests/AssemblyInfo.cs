// Each host makes its world the current one, so cases must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
