// Each test class runs its own engine (the static accessors read the engine of the calling flow),
// so test classes run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
