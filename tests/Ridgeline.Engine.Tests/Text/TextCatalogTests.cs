/*
 * Drives a TextCatalog with two languages parsed from strings; Use takes the language in use first
 * and the default second. Most tests ask a bare catalog for texts, while the last goes through a
 * test world, where a Label showing a key must change its text when Use is called again.
 */
using Ridgeline.Engine.Tests.Core;
using Ridgeline.Engine.Text;
using Ridgeline.Engine.UI;

namespace Ridgeline.Engine.Tests.Text;

/// <summary>Resolving texts in the language in use, and labels that follow a change of language.</summary>
public class TextCatalogTests
{
    private static readonly Language Zh = LanguageFile.Parse("zh.json",
        """{"language": {"name": "中文"}, "common": {"gold": "金币"}, "hub": {"play": "开始", "short": "还差 {0} {1}", "brace": "{{0}}"}}""");

    private static readonly Language En = LanguageFile.Parse("en.json",
        """{"language": {"name": "English"}, "common": {"gold": "gold"}, "hub": {"play": "Play", "short": "{0} {1} short", "brace": "{{0}}"}}""");

    [Theory]
    [InlineData("zh", "还差 1234 金币")]
    [InlineData("en", "1234 gold short")]
    public void A_text_is_filled_with_its_values_and_an_inner_text_in_the_same_language(string code, string expected)
    {
        var texts = new TextCatalog();
        texts.Use(code == "zh" ? Zh : En, Zh);
        // The inner text fills {1} in the same language as the outer one, so "gold" and "金币" never
        // mix with the other sentence.
        Assert.Equal(expected, texts.Resolve(LocalText.Of("hub.short", 1234, LocalText.Of("common.gold"))));
        // Get unescapes doubled braces even though no values are passed.
        Assert.Equal("{0}", texts.Get("hub.brace"));
        // A plain string is taken as literal text, not looked up as a key.
        Assert.Equal("200", texts.Resolve("200"));
    }

    [Fact]
    public void A_key_no_language_holds_shows_as_itself_and_is_listed_once()
    {
        var texts = new TextCatalog();
        texts.Use(En, Zh);
        Assert.Equal("hub.nothing", texts.Get("hub.nothing"));
        // Asked a second time so that the single entry in Missing proves repeats are not added.
        Assert.Equal("hub.nothing", texts.Get("hub.nothing"));
        Assert.Equal(["hub.nothing"], texts.Missing);
    }

    [Fact]
    public void The_default_text_is_at_hand_for_the_log_whatever_the_language()
    {
        var texts = new TextCatalog();
        texts.Use(En, Zh);
        Assert.Equal("还差 5 金币", texts.InDefault(LocalText.Of("hub.short", 5, LocalText.Of("common.gold"))));
        // Asking for the default text must not switch the language in use.
        Assert.Equal("Play", texts.Get("hub.play"));
    }

    [Fact]
    public void A_label_given_a_key_follows_the_language_and_a_literal_stays()
    {
        var world = TestWorld.Create();
        world.Texts.Use(Zh, Zh);
        var keyed = world.CreateObject("Play").AddComponent<Label>();
        keyed.Show(LocalText.Of("hub.play"));
        var number = world.CreateObject("Cash").AddComponent<Label>();
        number.Show("1234");
        // Subscribed after the first Use, so only the switch to English is counted.
        var changes = 0;
        world.Texts.Changed += () => changes++;
        Assert.Equal("开始", keyed.Text);

        world.Texts.Use(En, Zh);
        Assert.Equal("Play", keyed.Text);
        Assert.Equal("1234", number.Text);
        Assert.Equal(1, changes);

        // A literal set later replaces the key for good.
        keyed.Text = "7";
        // If the label still held its key, this switch would bring back "开始" over the "7".
        world.Texts.Use(Zh, Zh);
        Assert.Equal("7", keyed.Text);
        Assert.Null(keyed.Local);
    }
}
