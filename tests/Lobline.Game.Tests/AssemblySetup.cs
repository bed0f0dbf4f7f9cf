// The event hub, the singletons' Instance and the input settings are process-wide, and most of these tests build
// components that reach them (every rig empties the hub first): the classes share the assembly's one collection and
// run one at a time, but for those in NoProcessStateCollection, which run beside them.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
