// The program and the engine keep their state in statics (event bus, singletons, the frame loop), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
