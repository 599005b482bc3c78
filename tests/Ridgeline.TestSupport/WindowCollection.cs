namespace Ridgeline.TestSupport;

/// <summary>
/// Window tests share one display and run one at a time. xunit finds collection definitions only in
/// the test assembly, so each test project declares one deriving from this, with the same name:
/// <c>[CollectionDefinition(WindowCollection.Name, DisableParallelization = true)]</c>.
/// </summary>
public abstract class WindowCollection : ICollectionFixture<WindowDisplayFixture>
{
    public const string Name = "Window";
}
