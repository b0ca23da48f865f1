// Game tests run one at a time. Each scene keeps its own managers, assets and log sink, but lines logged off the
// scene's thread (downloads, the content server, file checks) go to the one process-wide sink, so a test that
// waits for such a line can miss it while another test holds the sink: measured with test classes in parallel,
// about half the wall time, and between 12 and 81 failures a run.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
