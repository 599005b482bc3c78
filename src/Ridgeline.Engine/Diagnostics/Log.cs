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

    /// <summary>When false, lines go only to the file and the in-memory tail (tests keep stderr quiet).</summary>
    public static bool ToStandardError { get; set; } = true;

    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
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
    }
}
