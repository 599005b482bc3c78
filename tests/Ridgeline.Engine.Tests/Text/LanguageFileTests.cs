/*
 * Checks three layers in turn: LanguageFile.Parse on a single JSON text, CheckAgainst on a
 * translation held to the default, and LanguageSet.Load on a folder of files. The first two work
 * on strings with a given file name and touch no disk, while the folder tests write real files to
 * a temp directory and delete it in a finally block. Refusals are LanguageFileExceptions, and the
 * tests look at the file, key and message they carry.
 */
using Ridgeline.Engine.Text;

namespace Ridgeline.Engine.Tests.Text;

/// <summary>Reading a language file and holding a translation to the default one's keys and placeholders.</summary>
public class LanguageFileTests
{
    /// <summary>
    /// The default that the translations below are measured against: adding a key or placeholder
    /// here changes what each of them must hold.
    /// </summary>
    private const string Chinese = """{"language": {"name": "中文"}, "hub": {"play": "开始", "short": "还差 {0} {1}"}}""";

    private static Language Zh => LanguageFile.Parse("zh.json", Chinese);

    [Fact]
    public void Nested_objects_make_dotted_keys_and_the_code_is_the_file_name()
    {
        var zh = Zh;
        Assert.Equal("zh", zh.Code);
        Assert.Equal("中文", zh.Name);
        Assert.Equal("开始", zh.Texts["hub.play"]);
        Assert.Equal("还差 {0} {1}", zh.Texts["hub.short"]);
        // language.name is counted too: it supplies Name and also stays among the texts.
        Assert.Equal(3, zh.Texts.Count);
    }

    /// <summary>
    /// A null key marks the rows where the document as a whole fails, so there is no key to name.
    /// The dotted name is refused because "a.b" would read the same as a "b" nested in an "a".
    /// </summary>
    [Theory]
    [InlineData("""{"language": {"name": "x"}, "hub": {"play": 3}}""", "hub.play", "is a number, not a text")]
    [InlineData("""{"language": {"name": "x"}, "hub": {"play": "a", "play": "b"}}""", "hub.play", "appears twice")]
    [InlineData("""{"language": {"name": "x"}, "hub": {"play": "{x}"}}""", "hub.play", "placeholder")]
    [InlineData("""{"language": {"name": "x"}, "hub": {"play": "{0"}}""", "hub.play", "placeholder")]
    [InlineData("""{"language": {"name": "x"}, "hub": {"play": "a}"}}""", "hub.play", "closes nothing")]
    [InlineData("""{"language": {"name": "x"}, "a.b": "c"}""", "a.b", "no dot")]
    [InlineData("""{"hub": {"play": "a"}}""", "language.name", "missing")]
    [InlineData("""{"hub": {"play": "a"}""", null, "not valid JSON")]
    [InlineData("""["a"]""", null, "not a JSON object")]
    public void A_broken_file_is_refused_naming_the_file_and_the_key(string json, string? key, string problem)
    {
        var e = Assert.Throws<LanguageFileException>(() => LanguageFile.Parse("en.json", json));
        Assert.Equal("en.json", e.File);
        Assert.Equal(key, e.Key);
        Assert.Contains(problem, e.Message);
        Assert.StartsWith("en.json: ", e.Message);
    }

    /// <summary>
    /// Each row departs from the Chinese file in one way: a key too few, a key too many, a
    /// placeholder too few, a placeholder too many.
    /// </summary>
    [Theory]
    [InlineData("""{"language": {"name": "English"}, "hub": {"play": "Play"}}""", "hub.short", "is missing")]
    [InlineData("""{"language": {"name": "English"}, "hub": {"play": "Play", "short": "{0} {1} short", "sell": "Sell"}}""", "hub.sell", "is not a key of zh.json")]
    [InlineData("""{"language": {"name": "English"}, "hub": {"play": "Play", "short": "{0} short"}}""", "hub.short", "has placeholders {0} where zh.json has {0} {1}")]
    [InlineData("""{"language": {"name": "English"}, "hub": {"play": "Play {0}", "short": "{0} {1}"}}""", "hub.play", "has placeholders {0} where zh.json has none")]
    public void A_translation_must_hold_exactly_the_defaults_keys_with_their_placeholders(string json, string key, string problem)
    {
        var en = LanguageFile.Parse("en.json", json);
        var e = Assert.Throws<LanguageFileException>(() => LanguageFile.CheckAgainst(Zh, en));
        Assert.Equal(key, e.Key);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void A_translation_may_reorder_placeholders_and_write_braces_twice()
    {
        // Doubled braces are literal text, so {{Play}} has no placeholder and matches the
        // default's hub.play. In hub.short the same two numbers appear in another order, which is
        // allowed. CheckAgainst passes by not throwing.
        var en = LanguageFile.Parse("en.json", """{"language": {"name": "English"}, "hub": {"play": "{{Play}}", "short": "{1}: {0} short"}}""");
        LanguageFile.CheckAgainst(Zh, en);
    }

    [Fact]
    public void A_folder_keeps_the_good_languages_and_refuses_a_bad_one_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-lang-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "zh.json"), Chinese);
            File.WriteAllText(Path.Combine(dir, "en.json"), """{"language": {"name": "English"}, "hub": {"play": "Play", "short": "{0} {1} short"}}""");
            // Parses well by itself but lacks hub.short, so only the comparison with zh.json can
            // refuse it.
            File.WriteAllText(Path.Combine(dir, "de.json"), """{"language": {"name": "Deutsch"}, "hub": {"play": "Los"}}""");
            var set = LanguageSet.Load(dir, "zh");
            // The default comes first, although en sorts before zh.
            Assert.Equal(["zh", "en"], set.Languages.Select(l => l.Code));
            var refused = Assert.Single(set.Refused);
            Assert.Equal("de.json: \"hub.short\": is missing (it is in zh.json)", refused.Message);
            // Find ignores case, and a refused language is not found at all.
            Assert.Same(set.Languages[1], set.Find("EN"));
            Assert.Null(set.Find("de"));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_folder_without_its_default_file_cannot_be_used()
    {
        var dir = Directory.CreateTempSubdirectory("ridgeline-lang-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "en.json"), """{"language": {"name": "English"}}""");
            var e = Assert.Throws<LanguageFileException>(() => LanguageSet.Load(dir, "zh"));
            // The error names the absent default, not the en.json that is there.
            Assert.Equal("zh.json", e.File);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
