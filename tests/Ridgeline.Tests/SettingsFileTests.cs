/*
 * Checks how settings text becomes a ServiceSettings and back. Format and Parse are exercised in
 * memory, Load is given real files of chosen sizes, and the last test starts the game as a child
 * process to see its exit code and stderr. The expected defaults mostly come from a fresh
 * ServiceSettings, so changing one means changing the shipped file too, and for the addresses also
 * the literals written out here. Refusals are matched on message text, so rewording a message in
 * the parser breaks these tests.
 */
using Ridgeline.Game.Platform;

namespace Ridgeline.Tests;

/// <summary>The settings file: what ships is the defaults written out, a value left out takes its default, and a bad file or value stops the start with a clear message.</summary>
public sealed class SettingsFileTests
{
    [Fact]
    public void The_shipped_file_is_the_defaults_written_out_key_for_key()
    {
        // The comparison is exact, down to spacing and line ends. On failure the message prints
        // the whole expected text, which can replace the shipped file's content.
        var expected = SettingsFile.Format(new ServiceSettings());
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, SettingsFile.RelativePath));
        Assert.True(shipped == expected, $"{SettingsFile.RelativePath} should read:\n{expected}");
        // The newline and two spaces in the pattern pin each key to a line of its own at the top
        // level, and a name in KeyNames that Format does not write fails here.
        foreach (var key in SettingsFile.KeyNames) Assert.Contains($"\n  \"{key}\": ", shipped);
    }

    [Fact]
    public void Every_key_written_reads_back_as_it_was()
    {
        // A key lost by Format or Parse would come back as its default, so a value proves
        // something here only while it differs from that default.
        var own = new ServiceSettings
        {
            AppId = "app~2", BannerId = "banner/2", InterstitialId = "interstitial/2", AndroidGameId = "2002",
            EnableTestMode = true, StorePagePrefix = "https://store.example/app?id=",
            PromotionLinks = ["https://a.example/1", "https://b.example/2?x=1&y=%20", "https://c.example/3+4"],
            SupportUrl = "https://help.example/", MoreGamesUrl = "https://more.example/", PrivacyUrl = "https://privacy.example/",
        };
        var read = SettingsFile.Parse(SettingsFile.Format(own), "test");
        // Record equality compares a list by reference, so the parsed list is copied in first and
        // the elements are compared on the next line.
        Assert.Equal(own with { PromotionLinks = read.PromotionLinks }, read);
        Assert.Equal(own.PromotionLinks, read.PromotionLinks);
        // JSON may escape the ampersand, and parsing would undo that unnoticed, so the written
        // text itself is checked for the plain character.
        Assert.Contains("\"https://b.example/2?x=1&y=%20\"", SettingsFile.Format(own));
    }

    [Fact]
    public void The_addresses_opened_by_default_are_the_game_s_own_pages()
    {
        var s = new ServiceSettings();
        Assert.Equal("https://ridgeline.example/games?id=dev.ridgeline.game", s.StorePagePrefix + AppInfo.DefaultPackageId);
        Assert.Equal(
            [
                "https://ridgeline.example/games?id=dev.ridgeline.harbourraid",
                "https://ridgeline.example/games?id=dev.ridgeline.skypatrol",
                "https://ridgeline.example/games?id=dev.ridgeline.tankhill",
            ],
            s.PromotionLinks);
        Assert.Equal(
            ["https://ridgeline.example/support", "https://ridgeline.example/games", "https://ridgeline.example/privacy"],
            [s.SupportUrl, s.MoreGamesUrl, s.PrivacyUrl]);
    }

    [Fact]
    public void A_value_left_out_takes_its_default_and_a_given_one_is_used()
    {
        var s = SettingsFile.Parse("""{ "bannerID": "unit-7", "enableTestMode": true }""", "test");
        Assert.Equal("unit-7", s.BannerId);
        Assert.True(s.EnableTestMode);
        Assert.Equal(new ServiceSettings().AppId, s.AppId);
        Assert.Equal(new ServiceSettings().PromotionLinks, s.PromotionLinks);
    }

    [Theory]
    [InlineData("not json", "is not valid JSON")]
    [InlineData("[1, 2]", "must hold one JSON object")]
    [InlineData("""{ "appID": 7 }""", "\"appID\" must be a text")]
    [InlineData("""{ "enableTestMode": "yes" }""", "\"enableTestMode\" must be true or false")]
    [InlineData("""{ "androidGameID": "12ab" }""", "must be a decimal number")]
    [InlineData("""{ "supportURL": "file:///etc/passwd" }""", "\"supportURL\" is not an address the game opens")]
    [InlineData("""{ "privacyURL": "https://x.example/;rm" }""", "\"privacyURL\" is not an address the game opens")]
    [InlineData("""{ "storePagePrefix": "https://store.example/app/" }""", "must end in \"id=\"")]
    [InlineData("""{ "promotionLinks": ["https://a.example/"] }""", "must list three addresses")]
    public void A_bad_file_or_value_is_refused_with_the_reason(string json, string reason)
    {
        // Parse is handed the text directly; the second argument is only the name its message must
        // mention.
        var e = Assert.Throws<SettingsException>(() => SettingsFile.Parse(json, "ridgeline.settings.json"));
        Assert.Contains(reason, e.Message);
        Assert.Contains("ridgeline.settings.json", e.Message);
    }

    [Theory]
    [InlineData(1024 * 1024, true)]
    [InlineData(1024 * 1024 + 1, false)]
    public void A_file_is_read_up_to_one_megabyte(int size, bool used)
    {
        var path = Path.Combine(Path.GetTempPath(), "ridgeline-settings-" + Guid.NewGuid().ToString("N") + ".json");
        var json = """{ "bannerID": "unit-7" }""";
        // Trailing spaces are valid JSON, so size alone decides the result. The text is ASCII, one
        // byte a character: 24 characters of JSON plus 1,048,552 spaces make exactly 1,048,576
        // bytes.
        File.WriteAllText(path, json + new string(' ', size - json.Length));
        try
        {
            if (used) Assert.Equal("unit-7", SettingsFile.Load(path).BannerId);
            else Assert.Equal($"the settings file {path} holds more than 1 MB, which no settings file does",
                Assert.Throws<SettingsException>(() => SettingsFile.Load(path)).Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_huge_bad_value_or_key_is_quoted_cut_short()
    {
        // The final x makes the number invalid and the length 300,001, while the message may quote
        // just the first 200 characters.
        var id = new string('7', 300_000) + "x";
        var e = Assert.Throws<SettingsException>(() => SettingsFile.Parse($$"""{ "androidGameID": "{{id}}" }""", "ridgeline.settings.json"));
        Assert.EndsWith($"not \"{new string('7', 200)}…\" (300001 characters)", e.Message);

        var lines = new List<string>();
        using (Engine.Diagnostics.Log.Listen((_, m) => lines.Add(m)))
            SettingsFile.Parse($$"""{ "{{new string('k', 300_000)}}": 1 }""", "ridgeline.settings.json");
        // An unknown key does not throw: it logs exactly one warning, which gives the key's length
        // without repeating it whole.
        var warning = Assert.Single(lines);
        Assert.Contains("(300000 characters)", warning);
        Assert.True(warning.Length < 600, $"a warning of {warning.Length} characters");
    }

    [Fact]
    public void A_missing_or_unreadable_file_stops_the_start_with_code_2_before_the_profile_is_made()
    {
        // This is only a path so far; the check after the loop relies on nothing having created
        // the directory.
        var profile = GameProcess.NewProfile();
        var bad = Path.Combine(Path.GetTempPath(), "ridgeline-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(bad, "{ \"appID\": ");
        var cases = new List<(string, string)> { (Path.Combine(profile, "none.json"), "cannot read the settings file"), (bad, "is not valid JSON") };
        // A device is read no further than a file could be, not until memory runs out.
        if (OperatingSystem.IsLinux()) cases.Add(("/dev/zero", "the settings file /dev/zero holds more than 1 MB"));
        // The cases share one profile path, so a single check afterwards covers them all.
        foreach (var (file, says) in cases)
        {
            var (code, _, err) = GameProcess.Run("--headless", "--autoplay", "--data-dir", profile, "--settings", file);
            Assert.Equal(2, code);
            Assert.StartsWith("ridgeline: ", err);
            Assert.Contains(says, err);
        }
        Assert.False(Directory.Exists(profile));
        File.Delete(bad);
    }
}
