using Xunit;

// Game managers are single instances reached statically, and the engine has one current world:
// tests therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
