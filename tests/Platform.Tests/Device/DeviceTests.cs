/*
 * Checks the pure parts of the device layer: turning a locale string into a language name, and
 * deciding whether and how a web address is opened. No test launches anything: the start
 * information is inspected without being run, and `Open` is called with blank addresses alone.
 */
using Duskfall.Platform.Device;

namespace Duskfall.Platform.Tests;

public class DeviceTests
{
    /// <summary>
    /// The encoding suffix does not matter and both "_" and "-" separate the region. The region
    /// decides just which Chinese is meant; the bare "C" locale counts as English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", "ChineseSimplified")]
    [InlineData("zh_TW", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("en_GB.UTF-8", "English")]
    [InlineData("C", "English")]
    [InlineData("fr-FR", "French")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("", "Unknown")]
    public void Locales_map_to_language_names(string locale, string expected) =>
        Assert.Equal(expected, SystemLanguages.FromLocale(locale));

    /// <summary>
    /// Only http and https pass, and a line break inside an otherwise good address is refused.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com; rm -rf ~", false)]
    [InlineData("https://example.com/\nrm", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string url, bool openable) =>
        Assert.Equal(openable, WebAddressOpener.IsOpenable(url, out _));

    /// <summary>
    /// The space, `$()` and backticks would mean something to a shell. Here the escaped
    /// `AbsoluteUri` must arrive whole as the last entry of `ArgumentList`, with `UseShellExecute`
    /// off.
    /// </summary>
    [Fact]
    public void The_address_is_one_argument_of_the_opener_never_a_shell_line()
    {
        Assert.True(WebAddressOpener.IsOpenable("https://example.com/a b$(x)`y`", out var uri));
        var psi = WebAddressOpener.StartInfo(uri!);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(uri!.AbsoluteUri, psi.ArgumentList[^1]);
        Assert.DoesNotContain("sh", psi.FileName);
    }

    [Fact]
    public void An_empty_address_opens_nothing_without_a_warning()
    {
        var sink = new Diagnostics.MemoryLogSink();
        var log = new Diagnostics.Log(sink);
        Assert.False(WebAddressOpener.Open("", log));
        Assert.False(WebAddressOpener.Open("   ", log));
        Assert.DoesNotContain(sink.Lines, l => l.Level >= Diagnostics.LogLevel.Warning);
    }
}
