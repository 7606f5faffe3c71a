/*
 * Tests that SystemBrowser.Open passes only absolute http and https addresses to the desktop's
 * opener, and otherwise logs a warning and returns false. No real process starts: the constructor
 * takes a start delegate, and Record fills that place by keeping the ProcessStartInfo in started.
 * The log writes into lines, so a test can compare what would have been launched with what was
 * logged. xUnit builds a new instance per test case, so both lists begin empty.
 */
using System.ComponentModel;
using System.Diagnostics;
using LastRunner.Engine.Logging;
using LastRunner.Engine.Platform;

namespace LastRunner.Engine.Tests.Platform;

public sealed class SystemBrowserTests
{
    private readonly Log log = new();
    private readonly MemoryLogSink lines = new();
    private readonly List<ProcessStartInfo> started = [];

    public SystemBrowserTests() => log.AddSink(lines);

    /// <summary>
    /// The second value is the address after normalising: scheme and host become lower case, a
    /// backtick becomes %60 and a double quote %22. Characters such as ; and $( ) stay, since no
    /// shell reads the argument.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/Privacy-GDPR/PrivacyPolicy", "http://example.com/Privacy-GDPR/PrivacyPolicy")]
    [InlineData("https://example.com/Privacy-GDPR/TermsofService", "https://example.com/Privacy-GDPR/TermsofService")]
    [InlineData("HTTPS://Example.COM:8443/a?b=c&d=e#top", "https://example.com:8443/a?b=c&d=e#top")]
    [InlineData("https://example.com/it's;$(x)`y`", "https://example.com/it's;$(x)%60y%60")]
    [InlineData("https://example.com/\"quoted\"", "https://example.com/%22quoted%22")]
    public void An_http_address_is_handed_to_the_opener_as_one_argument(string address, string handedOver)
    {
        var browser = new SystemBrowser(log, DesktopKind.FreeDesktop, Record);

        Assert.True(browser.Open(address));

        ProcessStartInfo start = Assert.Single(started);
        Assert.Equal("xdg-open", start.FileName);
        Assert.False(start.UseShellExecute);
        Assert.Equal([handedOver], start.ArgumentList);
        Assert.Empty(start.Arguments);
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// Whitespace and control characters are refused wherever they stand, not trimmed or escaped,
    /// and text with a leading dash does not reach the opener, which could take it for an option.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com ")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\u0007")]
    [InlineData("https://example.com/\u00a0")]
    [InlineData("-https://example.com")]
    [InlineData("--help")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("example.com")]
    [InlineData("C:\\Windows\\notepad.exe")]
    [InlineData("\\\\server\\share")]
    [InlineData("https://")]
    public void Anything_but_an_absolute_http_address_is_refused_and_logged(string address)
    {
        var browser = new SystemBrowser(log, DesktopKind.FreeDesktop, Record);

        Assert.False(browser.Open(address));

        Assert.Empty(started);
        Assert.Equal(LogLevel.Warning, Assert.Single(lines.Lines).Level);
    }

    /// <summary>
    /// On Windows the address itself is the file name and the shell finds the program for it, so
    /// the argument list stays empty. The other two name a program and pass the address as its
    /// argument.
    /// </summary>
    [Theory]
    [InlineData(DesktopKind.FreeDesktop, "xdg-open", false)]
    [InlineData(DesktopKind.MacOS, "open", false)]
    [InlineData(DesktopKind.Windows, "https://example.com/", true)]
    public void Each_desktop_gets_its_own_opener(DesktopKind desktop, string fileName, bool shell)
    {
        ProcessStartInfo start = SystemBrowser.StartInfoFor(new Uri("https://example.com/"), desktop);

        Assert.Equal(fileName, start.FileName);
        Assert.Equal(shell, start.UseShellExecute);
        Assert.Equal(shell ? [] : ["https://example.com/"], start.ArgumentList);
    }

    [Fact]
    public void A_missing_opener_is_logged_not_thrown()
    {
        // Win32Exception is what Process.Start throws when the program can't be found.
        var browser = new SystemBrowser(log, DesktopKind.FreeDesktop, _ => throw new Win32Exception(2, "No such file or directory"));

        Assert.False(browser.Open("https://example.com/"));

        (LogLevel level, string message) = Assert.Single(lines.Lines);
        Assert.Equal(LogLevel.Warning, level);
        Assert.Contains("xdg-open", message, StringComparison.Ordinal);
    }

    private bool Record(ProcessStartInfo start)
    {
        started.Add(start);
        return true;
    }
}
