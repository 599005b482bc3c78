/*
 * Checks that CSharpLiterals.Extract returns, in source order, the decoded text of string and
 * character literals and leaves comments out.
 */
namespace Ridgeline.Engine.Raylib.Tests.Text;

public sealed class CSharpLiteralsTests
{
    /// <summary>
    /// Interpolation holes split a string: the fourth row drops {n} and turns the doubled braces
    /// into {x}, and literals inside a hole count too.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { """var a = "开始"; // "注释" """, ["开始"] },
        { """/* "block" */ x = "a\"b\\c\u91D1";""", ["a\"b\\c金"] },
        { """x = @"say ""hi"" 设置";""", ["say \"hi\" 设置"] },
        { """x = $"{n} 金币 {{x}}";""", [" 金币 {x}"] },
        { """x = $"{(ok ? "是" : "否")}次";""", ["是", "否", "次"] },
        { "x = \"\"\"\n  raw \"q\" 商店\n  \"\"\";", ["\n  raw \"q\" 商店\n  "] },
        { "x = $$\"\"\"{{n}} 星 {x}\"\"\";", [" 星 {x}"] },
        { """c = '币'; d = '\''; e = '\u4E00';""", ["币", "'", "一"] },
        { """var @class = 1; s = "ok";""", ["ok"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Finds_the_text_of_every_kind_of_literal(string code, string[] expected) =>
        Assert.Equal(expected, CSharpLiterals.Extract(code));
}
