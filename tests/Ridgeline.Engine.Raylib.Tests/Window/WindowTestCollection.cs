/*
 * Declares the window test collection for this assembly, never run in parallel.
 */
using Ridgeline.TestSupport;

namespace Ridgeline.Engine.Raylib.Tests.Window;

[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]
public sealed class WindowTestCollection : WindowCollection;
