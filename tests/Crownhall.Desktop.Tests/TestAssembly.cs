// Worlds make themselves the current one, which the managers' static instances read: one test at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
