// One window at a time: keys and clicks go through the one X pointer and keyboard focus.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
