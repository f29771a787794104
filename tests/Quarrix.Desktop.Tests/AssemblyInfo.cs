// Most tests run the program in processes of their own, so their classes run side by side; the
// one that opens a window in the test process itself keeps its own collection and runs alone.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
