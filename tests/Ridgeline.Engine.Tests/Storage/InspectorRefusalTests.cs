/*
 * Runs the preference inspector in this process against a throwaway profile and checks its exit
 * code, its two output streams and what is left on disk. Inspect points a command line at the
 * profile, and Seed fills it with one integer and one text where a test needs existing keys. Code
 * 2 stands for a command that is refused as asked, 3 for a profile that cannot be used. A store
 * opened by a test has to be closed before a writing command runs, as both need the profile's
 * lock.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>What the save inspector refuses to do to a profile, and how it says so.</summary>
public sealed class InspectorRefusalTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    private (int Code, string Stdout, string Stderr) Inspect(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = PreferenceInspector.Run([.. args, "--data-dir", _profile.Directory], stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    private void Seed()
    {
        // Disposed on return, which frees the lock for the inspector.
        using var store = _profile.Open();
        store.SetInt("CASH", 200);
        store.SetString("PRIMARYEQUIPPEDWEAPON", "MP5");
    }

    [Theory]
    [InlineData("CASH", "500", "--text", "CASH holds an integer")]
    [InlineData("PRIMARYEQUIPPEDWEAPON", "7", "--int", "PRIMARYEQUIPPEDWEAPON holds a text")]
    public void Set_refuses_to_change_a_keys_kind_without_force(string key, string value, string kind, string holds)
    {
        Seed();

        var (code, stdout, stderr) = Inspect("set", key, value, kind);

        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains($"ridgeline prefs: {holds}", stderr);
        Assert.Contains("--force", stderr);
        // The block closes this store before the forced set below, which would otherwise find the
        // profile in use.
        using (var store = _profile.Open())
            Assert.Equal((200, "MP5"), (store.GetInt("CASH"), store.GetString("PRIMARYEQUIPPEDWEAPON")));

        Assert.Equal(0, Inspect("set", key, value, kind, "--force").Code);
        using var changed = _profile.Open();
        Assert.True(changed.TryGet(key, out var now));
        // With --force the key takes on the new kind along with the new value: CASH ends as the
        // text 500, not as a number.
        Assert.Equal(kind == "--int" ? PreferenceValue.FromInt(7) : PreferenceValue.FromText("500"), now);
    }

    [Theory]
    [InlineData("set CASH {0} --int", "is not a 32-bit integer")]
    [InlineData("{0} CASH", "unknown command \"")]
    [InlineData("get CASH --{0}", "unknown option \"--")]
    public void A_huge_bad_word_is_quoted_cut_short(string command, string says)
    {
        // The word is 100,000 characters long, and 100,002 with the two dashes of the option, so
        // the count expected below stops at the digits 10000 that both share.
        var huge = "9" + new string('x', 99_999);
        var args = command.Split(' ').Select(w => w.Replace("{0}", huge, StringComparison.Ordinal)).ToArray();

        var (code, _, stderr) = Inspect(args);

        Assert.Equal(2, code);
        var line = Assert.Single(stderr.Split('\n'), l => l.Contains(says, StringComparison.Ordinal));
        Assert.Contains("xxx…\" (10000", line);
        Assert.True(line.Length < 400, $"a line of {line.Length} characters");
    }

    [Fact]
    public void Set_of_the_kind_a_key_holds_needs_no_force()
    {
        Seed();

        Assert.Equal(0, Inspect("set", "CASH", "500", "--int").Code);
        Assert.Equal(0, Inspect("set", "PRIMARYEQUIPPEDWEAPON", "AK47", "--text").Code);
        // GOLD is not in the profile yet, so there is no kind for the new value to disagree with.
        Assert.Equal(0, Inspect("set", "GOLD", "5", "--int").Code);

        // The dump is ordered by key: GOLD was written last but stands between the other two.
        Assert.Equal("{\n  \"CASH\": 500,\n  \"GOLD\": 5,\n  \"PRIMARYEQUIPPEDWEAPON\": \"AK47\"\n}\n", Inspect("dump").Stdout);
    }

    [Theory]
    [InlineData("set", "", "1", "--int")]
    [InlineData("set", "   ", "x", "--text")]
    [InlineData("get", "")]
    [InlineData("get", " \t ")]
    [InlineData("delete", " ")]
    [InlineData("get", "CASH", "--force")]
    public void Empty_keys_keys_of_spaces_and_a_misplaced_force_are_bad_usage(params string[] args)
    {
        var (code, stdout, stderr) = Inspect(args);

        Assert.Equal((2, ""), (code, stdout));
        Assert.Contains("usage: ridgeline prefs", stderr);
        // Bad arguments are turned down before the profile is touched, so not even a prefs.lock
        // appears.
        Assert.Empty(_profile.Files());
    }

    [Theory]
    [InlineData("dump")]
    [InlineData("get", "CASH")]
    [InlineData("delete", "CASH")]
    public void A_missing_prefs_db_with_a_write_ahead_log_is_refused_as_the_game_refuses_it(params string[] args)
    {
        var wal = _profile.DatabasePath + "-wal";
        // The log is the sole file in the profile; no prefs.db is made beside it.
        File.WriteAllBytes(wal, [0x37, 0x7f, 0x06, 0x82, 1, 2, 3, 4]);

        var (code, stdout, stderr) = Inspect(args);

        Assert.Equal((3, ""), (code, stdout));
        Assert.Contains($"{_profile.DatabasePath} is missing but its write-ahead log", stderr);
        // Even delete, a writing command, leaves neither a lock file nor a new database behind.
        Assert.Equal(["prefs.db-wal"], _profile.Files());
        Assert.Equal([0x37, 0x7f, 0x06, 0x82, 1, 2, 3, 4], File.ReadAllBytes(wal));
    }
}
