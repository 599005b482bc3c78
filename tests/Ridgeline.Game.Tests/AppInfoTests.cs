/*
 * Checks that BuildText follows the version with the commit in brackets, cut to its first 12
 * characters when longer and kept whole when shorter, as abc123 is.
 */
using Ridgeline.Game.Platform;

namespace Ridgeline.Game.Tests;

public class AppInfoTests
{
    [Theory]
    [InlineData("1.0.0", "804492e315fea5181dd9f6a7cc85046c5a630867", "1.0.0 (commit 804492e315fe)")]
    [InlineData("2.3.1", "abc123", "2.3.1 (commit abc123)")]
    [InlineData("1.0.0", "", "1.0.0 (commit unknown)")]
    public void The_build_text_names_the_version_and_a_commit_short_enough_to_read_out(string version, string commit, string expected)
    {
        Assert.Equal(expected, new AppInfo(version, Commit: commit).BuildText);
    }
}
