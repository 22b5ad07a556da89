// The shop's singletons are static, as the game's components expect; tests that build shops take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
