// Every test here builds a world, and new objects join World.Current, a process-wide static:
// two test classes running side by side would put objects into each other's worlds.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
