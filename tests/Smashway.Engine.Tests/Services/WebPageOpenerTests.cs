using System.ComponentModel;
using Smashway.Engine.Services.Logging;
using Smashway.Engine.Services.Platform;

namespace Smashway.Engine.Tests.Services;

public sealed class WebPageOpenerTests
{
    private readonly CapturingLogSink logLines = new();
    private readonly FakeProcessLauncher launcher = new();
    private readonly WebPageOpener opener;

    public WebPageOpenerTests()
    {
        opener = new WebPageOpener(new Log(logLines), launcher);
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("HTTPS://Example.ORG/Policy?lang=en&v=2#top", "https://example.org/Policy?lang=en&v=2#top")]
    [InlineData("https://example.org:8443/a/../b", "https://example.org:8443/b")]
    [InlineData("https://example.org/%22quoted%22;rm", "https://example.org/%22quoted%22;rm")]
    [InlineData("https://example.org/\"x\"", "https://example.org/%22x%22")]
    [InlineData("https://192.0.2.7/", "https://192.0.2.7/")]
    public void AnHttpOrHttpsAddressWithAHostGoesToTheOpenerAsItsOneArgument(string address, string handedOver)
    {
        Assert.True(opener.Open(address));

        var call = Assert.Single(launcher.Calls);
        Assert.Equal(WebPageOpener.OpenerProgram, call.FileName);
        Assert.Equal(handedOver, call.Argument);
        Assert.Empty(logLines.Lines);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("/bin/sh")]
    [InlineData("C:\\Windows\\x.exe")]
    [InlineData("C:/Windows/x.exe")]
    [InlineData("\\\\server\\share\\x.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("ftp://host/file")]
    [InlineData("https://")]
    [InlineData("http:///path")]
    [InlineData("https:example.org")]
    [InlineData("https://user:pass@example.org/")]
    [InlineData("https://user@example.org/")]
    [InlineData(" https://x.org")]
    [InlineData("https://x.org ")]
    [InlineData("https://x.org/a b")]
    [InlineData("https://x.org/\nrm -rf /")]
    [InlineData("https://x.org/\r")]
    [InlineData("https://x.org/\t")]
    [InlineData("https://x.org/\u0000")]
    [InlineData("https://x.org\\@evil.example/")]
    [InlineData("privacy.html")]
    [InlineData("--help")]
    [InlineData("")]
    [InlineData(null)]
    public void AnythingElseIsRefusedWithOneLogLineAndStartsNothing(string? address)
    {
        Assert.False(opener.Open(address));

        Assert.Empty(launcher.Calls);
        var line = Assert.Single(logLines.Lines);
        Assert.StartsWith("Web page: refused to open ", line, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\0', line);
    }

    [Fact]
    public void AVeryLongRefusedAddressIsCutShortInTheLog()
    {
        Assert.False(opener.Open("javascript:" + new string('a', 5000)));

        Assert.InRange(Assert.Single(logLines.Lines).Length, 200, 400);
    }

    [Fact]
    public void AnOpenerThatThrowsIsLoggedAndGivesFalse()
    {
        launcher.Failure = new Win32Exception(2, "No such file or directory");

        Assert.False(opener.Open("https://example.org/privacy"));

        Assert.Single(launcher.Calls);
        var line = Assert.Single(logLines.Lines);
        Assert.Contains("could not open https://example.org/privacy", line, StringComparison.Ordinal);
        Assert.Contains("No such file or directory", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOpenerThatDoesNotStartIsLoggedAndGivesFalse()
    {
        launcher.Answer = false;

        Assert.False(opener.Open("https://example.org/privacy"));

        Assert.Contains("did not start", Assert.Single(logLines.Lines), StringComparison.Ordinal);
    }

    [Fact]
    public void TheOpenerProgramIsTheSystemsOwnAndNeverAShell()
    {
        var program = WebPageOpener.OpenerProgram;
        var expected = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

        Assert.Equal(expected, Path.GetFileName(program));
        Assert.True(OperatingSystem.IsLinux() || Path.IsPathFullyQualified(program));
    }

    [Fact]
    public void TheSystemLauncherLooksABareNameUpOnlyOnPath_AndFailsWhenItIsNotThere()
    {
        var launcherOfTheSystem = new SystemProcessLauncher();

        Assert.Throws<FileNotFoundException>(() => launcherOfTheSystem.Start("smashway-no-such-opener-" + Guid.NewGuid().ToString("N"), "https://example.org/"));
    }
}
