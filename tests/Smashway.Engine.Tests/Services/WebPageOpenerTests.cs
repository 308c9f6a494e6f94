using System.ComponentModel;
using System.Globalization;
using System.Text;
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
    [InlineData("https://example.org/caf\u00e9", "https://example.org/caf%C3%A9")]
    [InlineData("https://example.org/\U0001F600", "https://example.org/%F0%9F%98%80")]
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

    // Characters that change what is opened without being seen: the parser would drop them, or
    // show one host and open another, or (the first one) throw from inside the parser.
    [Theory]
    [InlineData("//\u202e")]
    [InlineData("https://example.org\u202Egro.live/")]
    [InlineData("https://example.org\u202Dgro.live/")]
    [InlineData("https://exa\u200Bmple.org/")]
    [InlineData("https://exa\u200Dmple.org/")]
    [InlineData("https://example.org/\u2066x\u2069")]
    [InlineData("https://example.org/\u200E")]
    [InlineData("https://example.org/\u061C")]
    [InlineData("\uFEFFhttps://example.org/")]
    [InlineData("https://exam\u00ADple.org/")]
    [InlineData("https://\u3164.example.org/")]
    [InlineData("https://example.org/\u2800")]
    [InlineData("https://example.org/a\uFE0F")]
    [InlineData("https://example.org/a\U000E0041")]
    [InlineData("https://ex\u00A0ample.org/")]
    [InlineData("https://example.org/\u3000")]
    [InlineData("https://example.org/\u2028")]
    [InlineData("https://example.org/\u0085")]
    [InlineData("https://example.org/\u009B31m")]
    [InlineData("https://example.org/\u001B[31m")]
    [InlineData("https://example.org/\uE000")]
    [InlineData("https://example.org/\U0010FFFF")]
    public void AnAddressWithAnInvisibleCharacterIsRefused(string address)
    {
        Assert.False(opener.Open(address));

        Assert.Empty(launcher.Calls);
        AssertOnePlainRefusal();
    }

    // Built here, not in a table: a test runner's table would turn a lone half into U+FFFD.
    [Fact]
    public void AnAddressWithHalfOfASurrogatePairIsRefused()
    {
        foreach (var address in new[] { "https://example.org/\ud800", "https://example.org/\udc00x", "\ud83dhttps://example.org/", "https://example.org/\ude00\ud83d" })
        {
            Assert.False(opener.Open(address));
        }

        Assert.Empty(launcher.Calls);
        Assert.Equal(4, logLines.Lines.Count);
        Assert.All(logLines.Lines, line => Assert.Contains("half of a surrogate pair", line, StringComparison.Ordinal));
        Assert.All(logLines.Lines, AssertPlain);
    }

    // Every code point of every hidden kind, at the start, in the host and in the path.
    public static TheoryData<string, int[]> HiddenCodePoints()
    {
        var kinds = new Dictionary<string, List<int>>();
        for (var value = 0; value <= 0x10FFFF; value++)
        {
            if (HiddenKind(value) is { } kind)
            {
                (kinds.TryGetValue(kind, out var list) ? list : kinds[kind] = new List<int>()).Add(value);
            }
        }

        var rows = new TheoryData<string, int[]>();
        foreach (var (kind, values) in kinds)
        {
            // The huge unassigned and private ranges are sampled evenly; every other kind is complete.
            var step = System.Math.Max(1, values.Count / 4000);
            rows.Add(kind, values.Where((_, i) => i % step == 0).ToArray());
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(HiddenCodePoints))]
    public void EveryHiddenCharacterIsRefusedWherever(string kind, int[] codePoints)
    {
        foreach (var value in codePoints)
        {
            var hidden = value is >= 0xD800 and <= 0xDFFF ? ((char)value).ToString() : char.ConvertFromUtf32(value);
            foreach (var address in new[] { hidden + "https://example.org/", "https://exa" + hidden + "mple.org/", "https://example.org/a" + hidden + "b" })
            {
                Assert.False(opener.Open(address), $"{kind} U+{value:X4} in {address}");
            }
        }

        Assert.Empty(launcher.Calls);
        Assert.Equal(codePoints.Length * 3, logLines.Lines.Count);
    }

    // Random addresses built from pieces of real ones and random characters: the opener never
    // throws, refuses with one plain line, and hands over only addresses that read back to themselves.
    [Fact]
    public void RandomAddressesNeverThrowAndOnlyCleanOnesAreOpened()
    {
        string[] pieces = ["https://", "http://", "//", "example.org", "x.", ":", "8080", "/", "?", "#", "@", "%", "%2", "[", "]", "::1", "a", "-", ".", "\u202e", "\u200b", "\ud800", "\udc00", "\u00e9", "\t"];
        var random = new Random(9);
        for (var i = 0; i < 10000; i++)
        {
            var address = new StringBuilder();
            for (var n = random.Next(1, 8); n > 0; n--)
            {
                address.Append(random.Next(4) == 0 ? (char)random.Next(0x10000) : pieces[random.Next(pieces.Length)]);
            }

            var lines = new CapturingLogSink();
            var calls = new FakeProcessLauncher();
            var opened = new WebPageOpener(new Log(lines), calls).Open(address.ToString());

            if (opened)
            {
                var handed = Assert.Single(calls.Calls).Argument;
                Assert.StartsWith("http", handed, StringComparison.Ordinal);
                Assert.True(WebPageOpener.TryNormalise(handed, out var again, out _), handed);
                Assert.Equal(handed, again);
                Assert.Empty(lines.Lines);
            }
            else
            {
                Assert.Empty(calls.Calls);
                AssertPlain(Assert.Single(lines.Lines));
            }
        }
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

    private static string? HiddenKind(int value)
    {
        if (value is >= 0xD800 and <= 0xDFFF)
        {
            return "half of a surrogate pair";
        }

        var category = CharUnicodeInfo.GetUnicodeCategory(value);
        if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
            or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
            or UnicodeCategory.OtherNotAssigned)
        {
            return category.ToString();
        }

        return value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x2800 or 0x034F or 0x17B4 or 0x17B5
            or (>= 0x180B and <= 0x180F) or (>= 0xFE00 and <= 0xFE0F) or (>= 0xE0100 and <= 0xE01EF)
            ? "drawn as nothing"
            : null;
    }

    // No control or format character, and no half of a surrogate pair, survives into a log line.
    private static void AssertPlain(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            Assert.True(Rune.TryGetRuneAt(line, i, out var rune), $"half a pair at {i} in {line}");
            Assert.False(
                Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format,
                $"U+{rune.Value:X4} at {i} in {line}");
            i += rune.Utf16SequenceLength - 1;
        }
    }

    private void AssertOnePlainRefusal()
    {
        var line = Assert.Single(logLines.Lines);
        Assert.StartsWith("Web page: refused to open ", line, StringComparison.Ordinal);
        AssertPlain(line);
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
