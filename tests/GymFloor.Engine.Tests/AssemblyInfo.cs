// Each host has a world of its own, but the running world that the static facades read is one per process, so
// hosts must not be stepped from parallel threads.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
