// Compiled into every test project that uses the kit. Each host becomes the current world and the layers above the
// engine keep static state, so cases in one assembly never overlap.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
