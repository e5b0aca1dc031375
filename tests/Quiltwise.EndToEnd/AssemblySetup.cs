// Each game draws with the software rasteriser on several cores; one game at a time keeps the timings of
// every test far from its limits on a small machine.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
