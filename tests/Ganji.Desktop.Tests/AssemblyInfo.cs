// Each test has a world of its own (FreshWorld); the window tests run alone (WindowCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
