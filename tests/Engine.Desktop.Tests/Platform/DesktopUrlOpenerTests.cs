/*
 * Checks which addresses DesktopUrlOpener passes on and how. The starter given to its constructor
 * records the ProcessStartInfo or throws, so no browser opens during the tests.
 */
using System.Diagnostics;

namespace Engine.Desktop.Tests;

public class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/x")]
    [InlineData("mailto:a@example.com")]
    [InlineData("example.com")]
    [InlineData("--help")]
    [InlineData("")]
    public void Refuses_anything_but_a_web_address(string url)
    {
        var log = new Log();
        var started = new List<ProcessStartInfo>();
        // started.Add stands in for starting a process, so an empty list proves that a refused
        // address launched nothing.
        new DesktopUrlOpener(log, started.Add).Open(url);
        Assert.Empty(started);
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("Refused"));
    }

    [Fact]
    public void Hands_a_web_address_to_the_system_opener_as_one_argument()
    {
        // The space, &, $( ) and ; would split the address or run a command if a shell read it.
        const string url = "https://example.com/share?text=a b&x=$(rm -rf ~);";
        var started = new List<ProcessStartInfo>();
        new DesktopUrlOpener(new Log(), started.Add).Open(url);
        var info = Assert.Single(started);
        // On Windows the address itself is the file to start. Elsewhere it has to be the single
        // ArgumentList entry of the opener program, with no shell between and Arguments left
        // empty.
        if (OperatingSystem.IsWindows()) Assert.Equal(url, info.FileName);
        else
        {
            Assert.False(info.UseShellExecute);
            Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", info.FileName);
            Assert.Equal([url], info.ArgumentList);
            Assert.Empty(info.Arguments);
        }
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        var log = new Log();
        // Win32Exception is what Process.Start throws when the program can't be found. The test
        // passes if Open catches it and logs its message.
        new DesktopUrlOpener(log, _ => throw new System.ComponentModel.Win32Exception("not found")).Open("https://example.com");
        Assert.Contains(log.Recent, l => l.Level == LogLevel.Error && l.Text.Contains("not found"));
    }
}
