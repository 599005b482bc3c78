using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

public sealed class CrashDurabilityTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Fact]
    public void EveryWriteThatReturnedSurvivesSigkill()
    {
        var printed = new List<string>();
        using (var child = StoreChild.Start("write", _profile.Directory))
        {
            while (printed.Count < 2000)
                printed.Add(child.ReadLine() ?? throw new InvalidOperationException("the writer stopped early: " + child.StandardError));

            child.Kill();
            var exitCode = child.WaitForExit();
            if (!OperatingSystem.IsWindows()) Assert.Equal(128 + 9, exitCode); // died of SIGKILL, not a clean exit

            // Lines already in the pipe were printed after their write returned; a torn last line was not.
            var rest = child.ReadToEnd();
            var lines = rest.Split('\n');
            printed.AddRange(lines[..^1]);
        }
        Assert.True(File.Exists(_profile.DatabasePath + "-wal")); // killed before it could checkpoint and clean up

        // The inspector reads through the crash leftovers; the next game run recovers them.
        var snapshot = PreferenceProfile.ReadSnapshot(_profile.Directory)!;
        AssertHoldsEveryPrinted(snapshot.Count, key => snapshot.TryGet(key, out var v) ? v : null);
        using var store = _profile.Open();
        var reopened = store.Snapshot();
        AssertHoldsEveryPrinted(reopened.Count, key => store.TryGet(key, out var v) ? v : null);

        void AssertHoldsEveryPrinted(int count, Func<string, PreferenceValue?> lookup)
        {
            for (var i = 0; i < printed.Count; i++)
            {
                Assert.Equal($"k{i:D6}", printed[i]);
                var expected = i % 2 == 0 ? PreferenceValue.FromInt(i) : PreferenceValue.FromText($"v{i}");
                Assert.Equal(expected, lookup(printed[i]));
            }
            // At most the write in flight when the signal landed committed without being printed.
            Assert.InRange(count, printed.Count, printed.Count + 1);
            if (count > printed.Count) Assert.NotNull(lookup($"k{printed.Count:D6}"));
        }
    }
}
