/*
 * Checks how Quote renders text for messages: quoted with control characters escaped, cut at 200
 * characters, or cut at a length the caller gives.
 */
using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Tests.Diagnostics;

public sealed class QuoteTests
{
    [Theory]
    [InlineData("fast", "\"fast\"")]
    [InlineData("", "\"\"")]
    [InlineData("two\nlines\t\u0085", "\"two\\x0alines\\x09\\x85\"")]
    public void A_short_value_is_shown_whole_with_its_control_characters_escaped(string value, string expected)
    {
        Assert.Equal(expected, Quote.Of(value));
    }

    [Fact]
    public void A_huge_value_shows_its_first_two_hundred_characters_and_its_length()
    {
        // The date and its space take 11 characters, so 189 nines fill up the 200 shown, and the
        // full length is 11 + 102400 = 102411.
        var value = "2025-01-01 " + new string('9', 100 * 1024);
        var quoted = Quote.Of(value);
        Assert.Equal("\"2025-01-01 " + new string('9', 189) + "…\" (102411 characters)", quoted);
        // Exactly 200 characters still fit, so neither an ellipsis nor a length is added.
        Assert.Equal("\"" + new string('x', 200) + "\"", Quote.Of(new string('x', 200)));
    }

    [Fact]
    public void A_cut_never_splits_a_character_pair_in_two()
    {
        // 39 letters then an emoji (two UTF-16 units) across the fortieth place.
        var text = new string('a', 39) + "😀" + "tail";
        Assert.Equal(new string('a', 39) + "…", Quote.Cut(text, 40));
        // A limit of 41 has room for 39 letters and both units of the emoji; at 40 the whole emoji
        // is dropped.
        Assert.Equal(new string('a', 39) + "😀…", Quote.Cut(text, 41));
        Assert.Equal("short", Quote.Cut("short", 40));
    }
}
