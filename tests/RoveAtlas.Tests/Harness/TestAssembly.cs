// Game tests share process-wide state (the log sink, the texture factory, each manager type's instance slot), so
// they run one at a time; each test is fast, and the whole project still takes seconds.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
