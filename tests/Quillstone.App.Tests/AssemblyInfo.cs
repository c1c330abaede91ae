// Tests share the engine's class-wide state and, for drawing, raylib's one window: they run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
