namespace Ridgeline.Engine.Text;

/// <summary>The placeholders {0}, {1}… of a text, which a translation must keep (in any order).</summary>
public static class Placeholders
{
    /// <summary>The numbers of a text's placeholders; a lone brace or a placeholder that is not a small number is refused.</summary>
    public static SortedSet<int> Of(string text, string file, string key)
    {
        var found = new SortedSet<int>();
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '}')
            {
                if (i + 1 < text.Length && text[i + 1] == '}') { i++; continue; }
                throw new LanguageFileException(file, key, "has a \"}\" that closes nothing (write \"}}\" for the brace itself)");
            }
            if (c != '{') continue;
            if (i + 1 < text.Length && text[i + 1] == '{') { i++; continue; }
            var end = text.IndexOf('}', i + 1);
            var inner = end < 0 ? "" : text[(i + 1)..end];
            if (end < 0 || inner.Length is 0 or > 1 || inner[0] is < '0' or > '9')
                throw new LanguageFileException(file, key, "has a placeholder that is not {0}…{9} (write \"{{\" for the brace itself)");
            found.Add(inner[0] - '0');
            i = end;
        }
        return found;
    }

    public static string Show(SortedSet<int> numbers) =>
        numbers.Count == 0 ? "none" : string.Join(" ", numbers.Select(n => "{" + n + "}"));
}
