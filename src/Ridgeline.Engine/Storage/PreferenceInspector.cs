/*
 * Turns the words after the command name into one operation on a profile's preferences and an exit
 * code. Run parses the whole command line first, so a usage mistake or a help request ends before
 * a profile directory is even resolved. Dump and Get then read a snapshot, while Set and Delete
 * open a store, dispose it on return and send their write through Saved. A failed write becomes a
 * PreferenceStoreException there, and Run turns that exception type into a message on stderr and
 * the exit code it carries. The class keeps no state between calls.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

using Ridgeline.Engine.Diagnostics;

namespace Ridgeline.Engine.Storage;

/// <summary>
/// The save inspector behind <c>ridgeline prefs</c>. It lives in the engine so it can be tested
/// against real profiles; the executable only forwards its arguments.
/// Exit codes: 0 done, 1 key (or profile) absent, 2 usage, 3 profile in use or damaged.
/// </summary>
public static class PreferenceInspector
{
    /// <summary>
    /// These are the codes chosen in this class; for a store failure Run returns the exception's
    /// own ExitCode instead.
    /// </summary>
    public const int Ok = 0;
    public const int Absent = 1;
    public const int UsageError = 2;

    public const string Usage = """
        usage: ridgeline prefs COMMAND [--data-dir DIR]
          dump                          print every preference as one JSON object, sorted by key
          get KEY                       print one value; exit 1 when the key is absent
          set KEY VALUE --int|--text    store VALUE as a 32-bit integer or as a text; a key keeps its kind
                                        unless --force is given (the game reads an integer key as 0 once it holds a text)
          delete KEY                    remove a key; exit 1 when it is absent
        dump and get work while the game runs; set and delete need the profile to be free (exit 3 otherwise).
        """;

    // Keeps non-ASCII text (Chinese, accents) readable; quotes, backslashes and control
    // characters are still escaped, so the output stays valid JSON.
    private static readonly JsonWriterOptions JsonOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Results go to stdout and complaints to stderr, so a script can capture the output alone.
    /// Exceptions other than PreferenceStoreException propagate to the caller.
    /// </summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (!TryParse(args, out var command, out var problem))
        {
            stderr.WriteLine($"ridgeline prefs: {problem}");
            stderr.WriteLine(Usage);
            return UsageError;
        }
        if (command.Name == "help")
        {
            stdout.WriteLine(Usage);
            return Ok;
        }

        try
        {
            var directory = PreferenceProfile.ResolveDirectory(command.DataDir);
            // The null-forgiving Key is sound because TryParse accepts get and delete only with
            // two words and set only with three. A new command needs both a word count in TryParse
            // and an arm here; with the count alone it lands in the throwing arm.
            return command.Name switch
            {
                "dump" => Dump(directory, stdout),
                "get" => Get(directory, command.Key!, stdout),
                "set" => Set(directory, command.Key!, command.Value.GetValueOrDefault(), command.Force, stderr),
                "delete" => Delete(directory, command.Key!),
                _ => throw new InvalidOperationException($"unhandled command {command.Name}"),
            };
        }
        catch (PreferenceStoreException e)
        {
            stderr.WriteLine($"ridgeline prefs: {e.Message}");
            return e.ExitCode;
        }
    }

    private static int Dump(string directory, TextWriter stdout)
    {
        var snapshot = PreferenceProfile.ReadSnapshot(directory);
        // A missing profile dumps as an empty object with exit code 0, whereas get reports the
        // same situation as Absent.
        stdout.Write(snapshot is null ? "{}" : ToJson(snapshot));
        stdout.Write('\n');
        return Ok;
    }

    private static int Get(string directory, string key, TextWriter stdout)
    {
        var snapshot = PreferenceProfile.ReadSnapshot(directory);
        if (snapshot is null || !snapshot.TryGet(key, out var value)) return Absent;
        stdout.Write(value.ToString());
        stdout.Write('\n');
        return Ok;
    }

    private static int Set(string directory, string key, TypedValue value, bool force, TextWriter stderr)
    {
        using var store = PreferenceProfile.OpenForGame(directory);
        // The kind is compared on the store that will also do the write. An absent key has no kind
        // to keep, so either flag is accepted. If the key holds the integer 5, "set KEY hello
        // --text" exits 2 and leaves the 5 in place, while "--int" with a new number goes through.
        if (!force && store.TryGet(key, out var held) && held.Kind != value.Kind)
        {
            var (holds, flag) = held.Kind == PreferenceKind.Int ? ("an integer", "--int") : ("a text", "--text");
            stderr.WriteLine($"ridgeline prefs: {Quote.Cut(key)} holds {holds}; set it with {flag}, or add --force to change its kind");
            return UsageError;
        }
        return Saved(store, () =>
        {
            if (value.Kind == PreferenceKind.Int) store.SetInt(key, value.Int);
            else store.SetString(key, value.Text);
        });
    }

    private static int Delete(string directory, string key)
    {
        using var store = PreferenceProfile.OpenExisting(directory);
        // Presence is checked first because DeleteKey returns nothing that would tell a removed
        // key from an absent one.
        if (store is null || !store.HasKey(key)) return Absent;
        return Saved(store, () => store.DeleteKey(key));
    }

    // The store does not throw when the disk refuses a write; the inspector's one write is its whole job.
    private static int Saved(SqlitePreferenceStore store, Action write)
    {
        PreferenceWriteFailure? failure = null;
        // The handler must be attached before the write: the store raises the event on the writing
        // thread, so failure is already set when write returns. The event comes only once per
        // store, so this pattern suits a single write on a freshly opened one.
        store.WriteFailed += f => failure = f;
        write();
        if (failure is not null)
            throw new PreferenceStoreException($"cannot write {failure.DatabasePath}: {failure.Reason}", failure.DatabasePath);
        return Ok;
    }

    /// <summary>One JSON object, keys in ordinal order, integers as numbers and texts as strings.</summary>
    public static string ToJson(PreferenceSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // reading the buffer before that could lose the end of the JSON.
        using (var writer = new Utf8JsonWriter(buffer, JsonOptions))
        {
            writer.WriteStartObject();
            // Nothing is sorted here: the key order of the output is the order in which Entries
            // yields them.
            foreach (var (key, value) in snapshot.Entries)
            {
                if (value.Kind == PreferenceKind.Int) writer.WriteNumber(key, value.Int);
                else writer.WriteString(key, value.Text);
            }
            writer.WriteEndObject();
        }
        // GetBuffer exposes the whole backing array, which can be longer than what was written, so
        // Length bounds the decoding.
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// Kind decides which field counts; the other is filled with 0 or an empty text.
    /// </summary>
    private readonly record struct TypedValue(PreferenceKind Kind, int Int, string Text);

    /// <summary>
    /// Key is null for dump and help, and Value is set only for set. A null DataDir means the
    /// option was not given.
    /// </summary>
    private sealed record Command(string Name, string? DataDir, string? Key, TypedValue? Value, bool Force = false);

    /// <summary>
    /// Works in two passes: the loop separates options from plain words, so options may stand
    /// before, between or after them, and the checks below then judge the combination. On false
    /// only the problem text is meaningful.
    /// </summary>
    private static bool TryParse(string[] args, out Command command, out string problem)
    {
        // Gives the out parameter a value for the failing returns below.
        command = new Command("help", null, null, null);
        string? dataDir = null;
        PreferenceKind? kind = null;
        var force = false;
        var words = new List<string>();
        var optionsEnded = false;

        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            if (optionsEnded || !arg.StartsWith("--", StringComparison.Ordinal))
            {
                // A single dash is a value ("-5"), not an option.
                if (!optionsEnded && arg is "-h") return Help(out command, out problem);
                words.Add(arg);
                continue;
            }
            switch (arg)
            {
                case "--":
                    // Later arguments are plain words even with leading dashes: "set KEY --text --
                    // --int" stores the text "--int".
                    optionsEnded = true;
                    break;
                case "--help":
                    return Help(out command, out problem);
                case "--int" or "--text":
                    var flagKind = arg == "--int" ? PreferenceKind.Int : PreferenceKind.Text;
                    // Repeating the same flag is accepted; only two different kinds conflict.
                    if (kind is { } existing && existing != flagKind)
                    {
                        problem = "--int and --text cannot be combined";
                        return false;
                    }
                    kind = flagKind;
                    break;
                case "--force":
                    force = true;
                    break;
                case "--data-dir":
                    if (i + 1 >= args.Length)
                    {
                        problem = "--data-dir needs a directory";
                        return false;
                    }
                    // Advancing i keeps the directory from being read again as a word or option.
                    dataDir = args[++i];
                    break;
                default:
                    if (arg.StartsWith("--data-dir=", StringComparison.Ordinal))
                    {
                        dataDir = arg["--data-dir=".Length..];
                        break;
                    }
                    problem = $"unknown option {Quote.Of(arg)}";
                    return false;
            }
        }

        // Catches an empty directory from both spellings, "--data-dir=" and a separate empty
        // argument.
        if (dataDir is { Length: 0 })
        {
            problem = "--data-dir needs a directory";
            return false;
        }
        if (words.Count == 0)
        {
            problem = "missing command";
            return false;
        }

        var name = words[0];
        // Counts include the command name itself, and 0 marks an unknown command.
        var expected = name switch
        {
            "dump" => 1,
            "get" or "delete" => 2,
            "set" => 3,
            "help" => 1,
            _ => 0,
        };
        if (expected == 0)
        {
            problem = $"unknown command {Quote.Of(name)}";
            return false;
        }
        if (words.Count != expected)
        {
            // Both numbers leave out the command name: "get" alone has 1 word of 2 and reports
            // "get takes 1 argument, got 0".
            problem = $"{name} takes {expected - 1} argument{(expected == 2 ? "" : "s")}, got {words.Count - 1}";
            return false;
        }
        if (kind is not null && name != "set")
        {
            problem = "--int and --text only apply to set";
            return false;
        }
        if (force && name != "set")
        {
            problem = "--force only applies to set";
            return false;
        }
        // Only the key is tested, so set can still store an empty text.
        if (words.Count > 1 && string.IsNullOrWhiteSpace(words[1]))
        {
            problem = "a key must not be empty or only spaces";
            return false;
        }

        TypedValue? value = null;
        if (name == "set")
        {
            if (kind is null)
            {
                problem = "set needs --int or --text";
                return false;
            }
            var text = words[2];
            if (kind == PreferenceKind.Int)
            {
                // Only a leading sign is allowed besides digits: "-5" parses, while " 5", "1,000"
                // and the overflowing 2147483648 are refused.
                if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var number))
                {
                    problem = $"{Quote.Of(text)} is not a 32-bit integer";
                    return false;
                }
                value = new TypedValue(PreferenceKind.Int, number, "");
            }
            else
            {
                value = new TypedValue(PreferenceKind.Text, 0, text);
            }
        }

        command = new Command(name, dataDir, words.Count > 1 ? words[1] : null, value, force);
        problem = "";
        return true;
    }

    private static bool Help(out Command command, out string problem)
    {
        command = new Command("help", null, null, null);
        problem = "";
        return true;
    }
}
