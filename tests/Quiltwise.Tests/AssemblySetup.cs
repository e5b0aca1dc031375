// The engine keeps one world per process (like the screens' class-wide fields), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
