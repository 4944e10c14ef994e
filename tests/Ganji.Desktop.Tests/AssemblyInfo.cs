// Engine state is process-wide, and the smoke test owns an X display while it runs.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
