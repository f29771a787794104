// Each test class is a collection; the classes that share the process's one engine and services
// are gathered in the "Game process" collection, which runs its tests one at a time.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
