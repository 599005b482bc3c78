namespace Ridgeline.Architecture.Tests;

/// <summary>One game folder using another ("frontend/Hub" → "data"), with a use that shows it.</summary>
public sealed record FolderEdge(string From, string To, TypeUse Example)
{
    public override string ToString() => $"{From} → {To} ({Example})";
}
