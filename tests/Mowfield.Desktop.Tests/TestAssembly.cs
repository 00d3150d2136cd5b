// The static facades reach one current world per process, so test classes build their worlds one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
