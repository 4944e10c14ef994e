// Each test has a world of its own (WorldTest, FreshWorld), so tests run side by side;
// the few that change or count what every world shares run alone (SharedContentCollection).
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass, DisableTestParallelization = false)]
