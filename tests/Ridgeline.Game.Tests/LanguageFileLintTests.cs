/*
 * Checks the language files copied beside the test binaries, and reads the repository's C# sources
 * as plain text to learn which keys they name. `RepoRoot` and `Sources` supply that text, and
 * `NamedKey` picks out keys passed as literals. The key test then compares both ways: named keys
 * against the Chinese file, and the file's keys against the source text. It therefore needs a
 * source checkout above the output folder, not just the built assemblies.
 */
using System.Text.RegularExpressions;
using Ridgeline.Engine.Text;
using Ridgeline.Game.Settings;

namespace Ridgeline.Game.Tests;

/// <summary>The shipped language files against each other and against the code that names their keys.</summary>
public partial class LanguageFileLintTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, GameLanguage.RelativeFolder);

    /// <summary>
    /// Climbs from the output folder until a parent holds the solution file; running out of parents
    /// throws rather than letting the lint scan nothing.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ridgeline.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no folder with Ridgeline.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Folders named bin or obj are left out at any depth, so generated or copied code cannot count
    /// as naming a key.
    /// </summary>
    private static string Sources() => string.Join("\n",
        Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Select(File.ReadAllText));

    /// <summary>
    /// The literal must be the whole first argument, closed by a comma or parenthesis. A key built
    /// as `"level." + n` is not captured, so it escapes the missing-text check.
    /// </summary>
    [GeneratedRegex("""(?:LocalText\.Of|Texts\.Get)\(\s*"([^"]+)"\s*[,)]""")]
    private static partial Regex NamedKey();

    [Fact]
    public void Every_shipped_language_is_whole_and_english_is_among_them()
    {
        var set = LanguageSet.Load(Folder, GameLanguage.DefaultCode);
        Assert.Empty(set.Refused.Select(r => r.Message));
        // Order matters here: the default language comes first, then the other.
        Assert.Equal(["zh", "en"], set.Languages.Select(l => l.Code));
        Assert.Equal(["中文", "English"], set.Languages.Select(l => l.Name));
    }

    [Fact]
    public void Every_key_the_code_names_has_a_text_and_every_text_is_named_by_the_code()
    {
        var zh = LanguageFile.Load(Path.Combine(Folder, "zh.json"));
        var code = Sources();
        var named = NamedKey().Matches(code).Select(m => m.Groups[1].Value).ToHashSet();
        Assert.Empty(named.Where(k => !zh.Texts.ContainsKey(k)).Order());

        // A key is used when the code names it whole, or names a part of it ending at a dot and adds the rest.
        static IEnumerable<string> Prefixes(string key)
        {
            // Yields each leading part up to and including a dot: "a.b.c" gives "a." and "a.b.". A
            // key without a dot yields nothing and has to appear whole.
            for (var at = key.IndexOf('.'); at > 0; at = key.IndexOf('.', at + 1)) yield return key[..(at + 1)];
        }
        // The prefix search has an opening quote but no closing one, so `"a.b."` and `"a.b.{n}"`
        // in the code both count as using "a.b.c".
        var unused = zh.Texts.Keys
            .Where(k => !code.Contains('"' + k + '"') && !Prefixes(k).Any(p => code.Contains('"' + p)))
            .Order();
        Assert.Empty(unused);
    }

    [Fact]
    public void English_texts_are_written_in_english_and_no_text_is_blank()
    {
        var en = LanguageFile.Load(Path.Combine(Folder, "en.json"));
        var zh = LanguageFile.Load(Path.Combine(Folder, "zh.json"));
        static bool IsChinese(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uFF00' and <= '\uFFEF';
        // The language button names the other language, and the language row reads in both.
        var both = new HashSet<string> { "language.switch", "settings.language" };
        Assert.Empty(en.Texts.Where(t => !both.Contains(t.Key) && t.Value.Any(IsChinese)).Select(t => t.Key));
        // A text with space at either end fails as well as a blank one, and the keys of both files
        // are reported.
        Assert.Empty(en.Texts.Concat(zh.Texts).Where(t => t.Value.Trim().Length == 0 || t.Value != t.Value.Trim()).Select(t => t.Key));
    }
}
