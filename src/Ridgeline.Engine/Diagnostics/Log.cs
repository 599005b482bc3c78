namespace Ridgeline.Engine.Diagnostics;

/// <summary>
/// The platform log: diagnostic lines go to standard error and, once a profile is open,
/// to a log file in it. Thread-safe so a late native callback cannot tear a line.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static readonly List<string> Recent = new();
    private static readonly AsyncLocal<Action<string, string>?> Listener = new();

    /// <summary>When false, lines go only to the file and the in-memory tail (tests keep stderr quiet).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            // Appended by the kernel, so a second game refused on the profile can add its reason without
            // either process writing over the other's lines.
            var stream = AppendOnlyFile.Open(path);
            _file = new StreamWriter(stream) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    public static void Info(string message) => Write("info", message);

    public static void Warn(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    /// <summary>
    /// Calls <paramref name="listener"/> with the level ("info", "warn", "error") and message of every line
    /// logged from this flow of execution (this thread and the tasks it starts) until the result is disposed:
    /// a test that runs beside others sees only its own game's lines.
    /// </summary>
    public static IDisposable Listen(Action<string, string> listener)
    {
        var before = Listener.Value;
        Listener.Value = listener;
        return new Restore(before);
    }

    /// <summary>The last lines written in this process, newest last (for tests and the automation dump).</summary>
    public static IReadOnlyList<string> Tail()
    {
        lock (Gate) return Recent.ToArray();
    }

    private static void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message}";
        lock (Gate)
        {
            Recent.Add(message);
            if (Recent.Count > 500) Recent.RemoveRange(0, Recent.Count - 500);
            _file?.WriteLine(line);
            if (ToStandardError) Console.Error.WriteLine(line);
        }
        Listener.Value?.Invoke(level, message);
    }

    private sealed class Restore(Action<string, string>? before) : IDisposable
    {
        public void Dispose() => Listener.Value = before;
    }
}
