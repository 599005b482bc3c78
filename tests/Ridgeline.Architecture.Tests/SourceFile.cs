namespace Ridgeline.Architecture.Tests;

/// <summary>A source file's path inside its project (with '/') and its text.</summary>
public sealed record SourceFile(string RelativePath, string Text);
