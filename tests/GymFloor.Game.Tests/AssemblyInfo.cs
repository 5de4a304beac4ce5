// The engine keeps its clock, input and running world in statics, so hosts must not overlap.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
