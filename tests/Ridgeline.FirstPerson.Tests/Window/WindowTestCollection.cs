/*
 * Defines the window test collection, whose tests run with parallelization disabled.
 */
using Ridgeline.TestSupport;

namespace Ridgeline.FirstPerson.Tests.Window;

[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowTestCollection : WindowCollection;
