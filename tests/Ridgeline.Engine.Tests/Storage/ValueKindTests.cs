/*
 * Runs one sequence of writes, reads and a delete against either the store on disk or the one in
 * memory, so both must give the same answers from TryGet.
 */
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Tests.Storage;

/// <summary>Both stores tell an empty text from the number 0, which GetInt and GetString alone cannot.</summary>
public sealed class ValueKindTests : IDisposable
{
    private readonly TempProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_text_reads_back_as_a_text_and_zero_as_a_number(bool onDisk)
    {
        // Null in the memory case, which using accepts; on disk the store closes here, before
        // Dispose deletes the profile directory.
        using var file = onDisk ? _profile.Open() : null;
        IPreferenceStore store = file ?? (IPreferenceStore)new MemoryPreferenceStore();
        store.SetString("VOLUME", "");
        store.SetInt("CAP", 0);

        Assert.True(store.TryGet("VOLUME", out var volume));
        Assert.Equal(PreferenceValue.FromText(""), volume);
        Assert.True(store.TryGet("CAP", out var cap));
        Assert.Equal(PreferenceValue.FromInt(0), cap);
        Assert.False(store.TryGet("ABSENT", out _));

        // Writing a number over a text must replace the stored kind along with the value.
        store.SetInt("VOLUME", 40);
        Assert.True(store.TryGet("VOLUME", out volume));
        Assert.Equal(PreferenceValue.FromInt(40), volume);
        store.DeleteKey("CAP");
        Assert.False(store.TryGet("CAP", out _));
    }
}
