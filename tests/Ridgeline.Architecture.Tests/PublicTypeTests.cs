/*
 * Checks source text with one regular expression instead of loading any assembly. PublicType
 * matches declarations at column zero and TopLevelPublicTypes reduces them to distinct names; the
 * theory pins that scan on small samples, and the fact applies it to the files SourceTree finds.
 */
using System.Text.RegularExpressions;

namespace Ridgeline.Architecture.Tests;

/// <summary>In every project of src/, a file holds at most one public type (nested ones aside), named after the file.</summary>
public sealed partial class PublicTypeTests
{
    /// <summary>The public types declared at the top of a file (a file-scoped namespace leaves them unindented).</summary>
    public static List<string> TopLevelPublicTypes(string text) =>
        PublicType().Matches(text).Select(m => m.Groups["name"].Value).Distinct().ToList();

    [Theory]
    [InlineData("public sealed record Foo(int X);", "Foo")]
    [InlineData("public readonly record struct Point(float X);\npublic enum Side : byte { Left }", "Point,Side")]
    [InlineData("public static partial class Widgets\n{\n    public sealed class Nested { }\n}", "Widgets")]
    [InlineData("public interface IAwaitable<T>\npublic abstract class Collider : Component", "IAwaitable,Collider")]
    [InlineData("public delegate void AdCallBack();", "AdCallBack")]
    [InlineData("public delegate IStepExecution StepFactory(ScriptContext context, ScriptStep step);", "StepFactory")]
    [InlineData("public delegate ValueTask<IReadOnlyList<int>> Loader<T>(T key);", "Loader")]
    [InlineData("internal sealed class Hidden { }\n/// public class InAComment", "")]
    public void The_scan_finds_each_kind_of_top_level_public_type(string text, string expected)
    {
        Assert.Equal(expected, string.Join(',', TopLevelPublicTypes(text)));
    }

    [Fact]
    public void Every_file_of_every_project_holds_one_public_type_named_after_it()
    {
        var projects = SourceTree.SourceProjects();
        // Without these two checks, a project scan that came back empty would skip the loop and
        // let the test pass.
        Assert.Contains("src/Ridgeline.Engine", projects);
        Assert.Contains("src/Ridgeline.Game", projects);
        var wrong = new List<string>();
        foreach (var project in projects)
        {
            foreach (var f in SourceTree.CSharpFiles(project))
            {
                var types = TopLevelPublicTypes(f.Text);
                // partial parts are named Type.Part.cs
                var expected = Path.GetFileName(f.RelativePath).Split('.')[0];
                // A file with no public type passes whatever its name, while two distinct names
                // fail even if one fits. Core/World.Parts.cs holding only World passes.
                if (types.Count > 1 || (types.Count == 1 && types[0] != expected))
                    wrong.Add($"{project}/{f.RelativePath}: {string.Join(", ", types)}");
            }
        }
        Assert.Empty(wrong);
    }

    /// <summary>
    /// The loop first swallows record as a modifier, which suits record struct Point; for record
    /// Foo it backtracks and takes record as the kind. A delegate's name must stand before the
    /// parenthesis, with at most a flat type list between, so Loader is captured and not ValueTask.
    /// </summary>
    [GeneratedRegex(@"^public (?:(?:sealed|static|abstract|readonly|partial|record|ref|unsafe) )*(?:(?:class|record|struct|interface|enum) (?<name>\w+)|delegate [^(]*?(?<name>\w+)(?:<[\w\s,]*>)?\()", RegexOptions.Multiline)]
    private static partial Regex PublicType();
}
