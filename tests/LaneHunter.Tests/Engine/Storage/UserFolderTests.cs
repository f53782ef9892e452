/*
 * Checks how UserFolder.Of chooses: an absolute base folder is used as given, while a null, empty
 * or relative one gives way to the home folder plus underHome, with LaneHunter added at the end in
 * both cases.
 */
using LaneHunter.Engine.Storage;

namespace LaneHunter.Tests.Engine.Storage;

public sealed class UserFolderTests
{
    [Theory]
    [InlineData("/data/xdg", ".local/share", "/data/xdg/LaneHunter")]
    [InlineData(null, ".local/share", "/home/ann/.local/share/LaneHunter")]
    [InlineData("", ".local/state", "/home/ann/.local/state/LaneHunter")]
    [InlineData("relative/state", ".local/state", "/home/ann/.local/state/LaneHunter")]
    public void Of_XdgBaseFolder_FollowsXdgRules(string? baseFolder, string underHome, string expected)
    {
        Assert.Equal(expected, UserFolder.Of(baseFolder, "/home/ann", underHome));
    }
}
