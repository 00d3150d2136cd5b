// The static facades reach one current world, so test classes must not step worlds side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
