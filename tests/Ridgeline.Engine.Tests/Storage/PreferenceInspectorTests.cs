/*
 * Checks the output, exit codes and side effects of the PreferenceInspector commands dump, get,
 * set and delete. Tests fill a temporary profile through the store or through the tool, run a
 * command with captured output, and compare the code, stdout and stderr. The codes used are 0 for
 * success, 1 for an absent key, 2 for bad usage and 3 for a profile in use. Except in the test of
 * that last case, stores are closed before the tool runs.
 */
using System.Text.Json;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class PreferenceInspectorTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void DumpPrintsOneSortedJsonObject_WithNumbersAndReadableText()
    {
        using (var store = _profile.Open())
        {
            // The keys go in unsorted and mix upper and lower case, so the dump has to do the
            // sorting: ordinal order puts B and Z before a, and a before a.b.
            store.SetInt("b", 2);
            store.SetString("a", "中文 \"引号\" \\ end\n");
            store.SetInt("B", -7);
            store.SetString("a.b", "");
            store.SetInt("Z", int.MaxValue);
        }
        // The list is taken after the store has closed, so it holds only what a clean shutdown
        // leaves and any file added by the dump would show.
        var filesBefore = _profile.Files();

        var (code, stdout, stderr) = Inspect("dump");

        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // The exact text is compared because parsing would hide layout and escaping: Chinese
        // characters stay readable, while quotes, backslashes and the newline are escaped.
        Assert.Equal(
            "{\n" +
            "  \"B\": -7,\n" +
            "  \"Z\": 2147483647,\n" +
            "  \"a\": \"中文 \\\"引号\\\" \\\\ end\\n\",\n" +
            "  \"a.b\": \"\",\n" +
            "  \"b\": 2\n" +
            "}\n",
            stdout);
        using var json = JsonDocument.Parse(stdout);
        Assert.Equal(["B", "Z", "a", "a.b", "b"], json.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("中文 \"引号\" \\ end\n", json.RootElement.GetProperty("a").GetString());
        Assert.Equal(JsonValueKind.Number, json.RootElement.GetProperty("B").ValueKind);
        // Reading leaves no -wal/-shm (or anything else) behind.
        Assert.Equal(filesBefore, _profile.Files());
    }

    [Fact]
    public void DumpAndGetOfAMissingProfileCreateNothing()
    {
        var missing = Path.Combine(_profile.Directory, "nobody");

        // A missing profile reads as an empty one: dump succeeds with an empty object, while get
        // and delete exit 1 as for any absent key, with no message.
        Assert.Equal((0, "{}\n", ""), InspectIn(missing, "dump"));
        Assert.Equal((1, "", ""), InspectIn(missing, "get", "volume"));
        Assert.Equal((1, "", ""), InspectIn(missing, "delete", "volume"));
        // A directory that exists but holds no database gives the same answer.
        Assert.Equal((0, "{}\n", ""), InspectIn(_profile.Directory, "dump"));
        Assert.False(Directory.Exists(missing));
        Assert.Empty(_profile.Files());
    }

    [Theory]
    [InlineData("volume", 0, "80\n")]
    [InlineData("name", 0, "凯 \"K\"\n")]
    [InlineData("negative", 0, "-5\n")]
    [InlineData("Volume", 1, "")]
    [InlineData("absent", 1, "")]
    public void GetPrintsTheValueOrExits1(string key, int expectedCode, string expectedStdout)
    {
        using (var store = _profile.Open())
        {
            store.SetInt("volume", 80);
            store.SetString("name", "凯 \"K\"");
            store.SetInt("negative", -5);
        }

        // Unlike dump, get prints text without quoting or escaping, followed by one newline.
        // "Volume" exits 1 because keys are case-sensitive.
        Assert.Equal((expectedCode, expectedStdout, ""), Inspect("get", key));
    }

    [Fact]
    public void SetAndDeleteChangeTheStore()
    {
        Assert.Equal((0, "", ""), Inspect("set", "volume", "80", "--int"));
        // The kind option may stand before the key and value as well as after them.
        Assert.Equal((0, "", ""), Inspect("set", "--text", "name", "Ana María"));
        // -12 must be read as the value, although it begins with a dash like an option.
        Assert.Equal((0, "", ""), Inspect("set", "offset", "-12", "--int"));
        Assert.Equal((0, "", ""), Inspect("set", "volume", "loud", "--text", "--force")); // replaces the integer
        Assert.Equal((0, "", ""), Inspect("set", "gone", "1", "--int"));
        Assert.Equal((0, "", ""), Inspect("delete", "gone"));
        // Deleting a key that is already gone exits 1, so the caller can tell it from a real
        // deletion.
        Assert.Equal((1, "", ""), Inspect("delete", "gone"));

        using var store = _profile.Open();
        Assert.Equal("loud", store.GetString("volume"));
        // Reading a text key as an integer gives 0, which shows that the old 80 was replaced and
        // not kept beside the text.
        Assert.Equal(0, store.GetInt("volume"));
        Assert.Equal("Ana María", store.GetString("name"));
        Assert.Equal(-12, store.GetInt("offset"));
        Assert.False(store.HasKey("gone"));
        // volume, name and offset remain; gone was deleted and volume was overwritten, not added
        // twice.
        Assert.Equal(3, store.Snapshot().Count);
    }

    [Fact]
    public void SetAndDeleteAreRefusedWhileTheProfileIsOpen()
    {
        // This store stays open to the end of the test, and that is what makes the tool's set and
        // delete fail.
        using var store = _profile.Open();
        store.SetInt("volume", 80);

        var (code, stdout, stderr) = Inspect("set", "volume", "10", "--int");
        Assert.Equal((3, ""), (code, stdout));
        Assert.Contains($"profile {_profile.Directory} is in use", stderr);
        Assert.Equal(3, Inspect("delete", "volume").Code);
        // The open store still reads its own value, so neither refused command changed it.
        Assert.Equal(80, store.GetInt("volume"));
    }

    /// <summary>
    /// The rows cover a missing or unknown command, too few or too many arguments, misplaced or
    /// conflicting options, and values that are not 32-bit integers: 2147483648 is one more than
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData()]
    [InlineData("bogus")]
    [InlineData("get")]
    [InlineData("get", "a", "b")]
    [InlineData("dump", "extra")]
    [InlineData("dump", "--int")]
    [InlineData("delete")]
    [InlineData("set", "a", "1")]
    [InlineData("set", "a", "--int")]
    [InlineData("set", "a", "x", "--int")]
    [InlineData("set", "a", "2147483648", "--int")]
    [InlineData("set", "a", "1.5", "--int")]
    [InlineData("set", "a", "1", "--int", "--text")]
    [InlineData("--frobnicate", "dump")]
    public void BadUsageExits2WithUsageOnStderr(params string[] args)
    {
        var (code, stdout, stderr) = Inspect(args);

        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        Assert.Contains("usage: ridgeline prefs", stderr);
        // Bad usage must be found before the profile is touched, so the directory stays empty.
        Assert.Empty(_profile.Files());
    }

    [Fact]
    public void DataDirWithoutAValueIsBadUsage()
    {
        var stderr = new StringWriter();
        // Run is called directly because Inspect would supply a directory of its own.
        Assert.Equal(2, PreferenceInspector.Run(["dump", "--data-dir"], new StringWriter(), stderr));
        Assert.Contains("--data-dir needs a directory", stderr.ToString());
    }

    private (int Code, string Stdout, string Stderr) Inspect(params string[] args) => InspectIn(_profile.Directory, args);

    private static (int Code, string Stdout, string Stderr) InspectIn(string directory, params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        // --data-dir first here; the other tests pass it last, so both positions are covered.
        var code = PreferenceInspector.Run(["--data-dir", directory, .. args], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
