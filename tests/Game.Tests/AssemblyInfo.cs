// Game tests share the host's one accessor; run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
