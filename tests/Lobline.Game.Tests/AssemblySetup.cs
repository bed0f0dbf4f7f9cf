// The event hubs and the singletons' Instance are process-wide, and most of these tests build components that reach
// them (every rig empties the hubs first): the classes share the assembly's one collection and run one at a time, but
// for those in NoProcessStateCollection, which run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
