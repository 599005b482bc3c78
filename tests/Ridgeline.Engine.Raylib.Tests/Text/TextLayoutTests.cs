using Ridgeline.Engine.Raylib.Text;

namespace Ridgeline.Engine.Raylib.Tests.Text;

public sealed class TextLayoutTests
{
    // every character 10 px wide keeps the expected breaks easy to read
    private static List<string> Lay(string text, float width) =>
        TextLayout.Lay(text, _ => 10, width).Select(l => TextLayout.ToText(l.Codepoints)).ToList();

    [Theory]
    [InlineData("开始游戏", 25, new[] { "开始", "游戏" })]
    [InlineData("开始游戏", 0, new[] { "开始游戏" })]
    [InlineData("hello world", 60, new[] { "hello", "world" })]
    [InlineData("hello big world", 90, new[] { "hello big", "world" })]
    [InlineData("确定，取消", 20, new[] { "确", "定，", "取消" })] // a comma never starts a line
    [InlineData("《开始》游戏", 30, new[] { "《开", "始》游", "戏" })] // nor does a closing mark, and an opening one never ends it
    [InlineData("金币 100", 40, new[] { "金币", "100" })]
    [InlineData("abcdefghij", 30, new[] { "abc", "def", "ghi", "j" })] // a word longer than the line is cut
    [InlineData("a\nb\n\nc", 0, new[] { "a", "b", "", "c" })]
    public void Breaks_lines_where_text_allows(string text, float width, string[] expected) =>
        Assert.Equal(expected, Lay(text, width));

    [Fact]
    public void Line_widths_leave_out_the_spaces_at_the_break()
    {
        var lines = TextLayout.Lay("ab cd", _ => 10, 30);
        Assert.Equal(new[] { 20f, 20f }, lines.Select(l => l.Width));
    }

    [Fact]
    public void Characters_outside_the_basic_plane_stay_whole()
    {
        var line = Assert.Single(TextLayout.Lay("a😀b", _ => 10, 0));
        Assert.Equal(new[] { 'a', 0x1F600, 'b' }, line.Codepoints);
    }
}
