/*
 * Declares the xUnit collection that keeps window tests out of parallel runs.
 */
using Ridgeline.TestSupport;

namespace Ridgeline.Tests;

[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowTestCollection : WindowCollection;
