using Xunit;

// Game code keeps class-wide statics (the shared ad controller), so test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
