// GL calls must come from the thread that opened the window, and there is one window.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
