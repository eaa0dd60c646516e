using Xunit;

// One engine runtime per process (Runtime.Current and the class-wide slots): run tests one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
