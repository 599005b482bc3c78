namespace Ridgeline.Architecture.Tests;

/// <summary>
/// A line of the folder table: these folders may use those (directly; the compiled code is checked
/// edge by edge), with why, where an edge needs saying. <see cref="EveryOtherFolder"/> in
/// <see cref="Uses"/> lets a composing folder use all the rest.
/// </summary>
public sealed record FolderRow(string[] Folders, string[] Uses, string Why = "")
{
    public const string EveryOtherFolder = "*";
}
