// The game keeps its state in shared fields and the platform behind one static access point, as the
// game's design has it; test classes therefore run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
