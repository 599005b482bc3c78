namespace Ridgeline.Engine.Automation;

/// <summary>One line of an automation script, split into words (the rest of the line kept for texts).</summary>
public sealed class ScriptStep(int line, string text, string[] words)
{
    public int Line { get; } = line;

    public string Text { get; } = text;

    public string[] Words { get; } = words;

    public string Verb => Words[0];

    /// <summary>The line as messages show it: a very long one is cut short.</summary>
    public string Shown => Diagnostics.Quote.Cut(Text, 80);

    /// <summary>A word of the script in quotes for a message, cut short when it is long.</summary>
    public static string Quote(string word) => "\"" + Diagnostics.Quote.Cut(word, 40) + "\"";

    /// <summary>Everything after the first <paramref name="n"/> words, spacing kept.</summary>
    public string RestAfter(int n)
    {
        var s = Text.TrimStart();
        for (var i = 0; i < n; i++)
        {
            var idx = 0;
            while (idx < s.Length && !char.IsWhiteSpace(s[idx])) idx++;
            s = idx < s.Length ? s[(idx + 1)..] : "";
            if (i < n - 1) s = s.TrimStart();
        }
        return s;
    }
}

/// <summary>What a step says after one frame's try: finished, not yet, or failed with a reason.</summary>
public readonly record struct StepResult(bool Done, string? Failure)
{
    public static readonly StepResult Finished = new(true, null);
    public static readonly StepResult Pending = new(false, null);

    public static StepResult Fail(string reason) => new(true, reason);
}

/// <summary>
/// Runs one step over one or more frames. <see cref="Frame"/> is called once a frame until it
/// returns a finished or failed result; <paramref name="frameIndex"/> counts from 0.
/// </summary>
public interface IStepExecution
{
    StepResult Frame(int frameIndex);
}

/// <summary>Turns a parsed line into an execution, or explains why the line is wrong.</summary>
public delegate IStepExecution StepFactory(ScriptContext context, ScriptStep step);

/// <summary>A step that can fail while parsing, with the reason in the message.</summary>
public sealed class ScriptSyntaxException(string message) : Exception(message);
