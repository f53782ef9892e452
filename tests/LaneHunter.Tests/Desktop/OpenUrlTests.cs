/*
 * Checks which addresses the desktop host agrees to open and how it would start the opener.
 * OpenerFor only prepares the start information, so these tests launch no browser.
 */
using LaneHunter.Desktop.Hosting;
using LaneHunter.Engine.Diagnostics;
using LaneHunter.Game.Content;

namespace LaneHunter.Tests.Desktop;

public sealed class OpenUrlTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://example.org/file")]
    [InlineData("/etc/passwd")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData("; rm -rf ~")]
    public void OpenUrl_OtherThanHttpOrHttps_IsRefusedWithAWarning(string address)
    {
        // A new log for each case, so the count of 1 shows that the refusal by OpenUrl warns once;
        // the later call to OpenerFor has no log to write to.
        var log = new GameLog();

        var opened = new DesktopHostServices(log, ads: null).OpenUrl(address);

        Assert.False(opened);
        Assert.Null(DesktopHostServices.OpenerFor(address));
        Assert.Equal(1, log.warningCount);
    }

    /// <summary>
    /// The scheme and host come out in lower case, a space becomes %20 and a backquote %60.
    /// Characters such as ; $ &amp; stay as they are: they mean something only to a shell, and none
    /// is used.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/rate", "https://example.org/rate")]
    [InlineData("HTTP://Example.org", "http://example.org/")]
    [InlineData("https://example.org/a b;$(reboot)&x=`id`", "https://example.org/a%20b;$(reboot)&x=%60id%60")]
    public void OpenerFor_HttpOrHttps_PassesTheEscapedAddressAsTheOneArgumentWithoutAShell(string address, string argument)
    {
        var start = DesktopHostServices.OpenerFor(address)!;

        Assert.False(start.UseShellExecute);
        Assert.Equal("xdg-open", start.FileName);
        Assert.Equal([argument], start.ArgumentList);
    }

    /// <summary>
    /// The address comes from the game's content, so a change there to an empty or non-web address
    /// fails here.
    /// </summary>
    [Fact]
    public void RatingAddress_AsAPackagerSetsIt_IsOneTheHostOpens()
    {
        Assert.NotNull(DesktopHostServices.OpenerFor(GamePage.RatingAddress));
    }
}
