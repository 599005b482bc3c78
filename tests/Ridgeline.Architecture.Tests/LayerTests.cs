namespace Ridgeline.Architecture.Tests;

/// <summary>
/// Who may use whom, read from the built assemblies' metadata: an assembly reference, a type used in
/// any signature or body, or a native import would each show here.
/// </summary>
public sealed class LayerTests
{
    private static bool IsRaylib(string name) => name.Contains("raylib", StringComparison.OrdinalIgnoreCase);

    /// <summary>Everything in the metadata that touches raylib: the wrapper, the window layer, the native library.</summary>
    private static List<string> RaylibUses(AssemblyMetadata metadata) =>
        metadata.AssemblyReferences.Where(IsRaylib).Select(n => "assembly " + n)
            .Concat(metadata.TypeReferences
                .Where(t => IsRaylib(t.Namespace) || (t.Assembly is { } a && IsRaylib(a)))
                .Select(t => "type " + t))
            .Concat(metadata.NativeModules.Where(IsRaylib).Select(m => "native library " + m))
            .ToList();

    private static List<string> UsesOf(AssemblyMetadata metadata, string[] assemblies)
    {
        var names = new HashSet<string>(assemblies, StringComparer.OrdinalIgnoreCase);
        return metadata.AssemblyReferences.Where(names.Contains).Select(n => "assembly " + n)
            .Concat(metadata.TypeReferences.Where(t => t.Assembly is { } a && names.Contains(a)).Select(t => "type " + t))
            .ToList();
    }

    [Theory]
    [InlineData("Ridgeline.Engine")]
    [InlineData("Ridgeline.FirstPerson")]
    [InlineData("Ridgeline.Game")]
    public void The_headless_layers_use_nothing_of_raylib(string assembly)
    {
        var metadata = AssemblyMetadata.Read(assembly);
        Assert.Equal(assembly, metadata.Name);
        // there is something to look at: the base library and types from it
        Assert.Contains("System.Runtime", metadata.AssemblyReferences);
        Assert.Contains(metadata.TypeReferences, t => t.Assembly == "System.Runtime");
        Assert.Empty(RaylibUses(metadata));
    }

    public static TheoryData<string, string[]> Above => new()
    {
        { "Ridgeline.Engine", ["Ridgeline.FirstPerson", "Ridgeline.Game", "ridgeline"] },
        { "Ridgeline.FirstPerson", ["Ridgeline.Game", "ridgeline"] },
        { "Ridgeline.Game", ["ridgeline", "Ridgeline.Engine.Raylib"] },
    };

    [Theory]
    [MemberData(nameof(Above))]
    public void A_layer_uses_nothing_above_it(string assembly, string[] above)
    {
        Assert.Empty(UsesOf(AssemblyMetadata.Read(assembly), above));
    }

    [Fact]
    public void The_scan_sees_the_uses_that_are_there()
    {
        var window = RaylibUses(AssemblyMetadata.Read("Ridgeline.Engine.Raylib"));
        Assert.Contains("assembly Raylib-cs", window);
        Assert.Contains("type Raylib_cs.Raylib from Raylib-cs", window);
        Assert.Contains("native library raylib", window); // the window layer calls rlgl straight

        var firstPerson = UsesOf(AssemblyMetadata.Read("Ridgeline.FirstPerson"), ["Ridgeline.Engine"]);
        Assert.Contains("assembly Ridgeline.Engine", firstPerson);
        Assert.Contains(firstPerson, u => u.StartsWith("type Ridgeline.Engine.Core.", StringComparison.Ordinal));
    }
}
