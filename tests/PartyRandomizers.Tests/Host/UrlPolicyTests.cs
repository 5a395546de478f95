/*
 * Checks that UrlPolicy.Check returns a normalised address for web and mail links, and null with a
 * reason for other input.
 */
using Engine.Desktop;

namespace PartyRandomizers.Tests.Host;

public class UrlPolicyTests
{
    /// <summary>
    /// Accepted links come back trimmed, with scheme and host in lower case and a slash after a
    /// bare host.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("  http://example.org  ", "http://example.org/")]
    [InlineData("HTTPS://Example.org/a?b=c", "https://example.org/a?b=c")]
    [InlineData("mailto:support@example.org", "mailto:support@example.org")]
    public void Web_and_mail_links_pass(string url, string expected) => Assert.Equal(expected, UrlPolicy.Check(url, out _));

    /// <summary>
    /// Besides other schemes, this covers missing schemes, empty and null input, and a line break
    /// inside an https address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("example.org")]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("https://exa\nmple.org")]
    [InlineData("smb://host/share")]
    public void Everything_else_is_refused_with_a_reason(string? url)
    {
        Assert.Null(UrlPolicy.Check(url, out var reason));
        Assert.NotEmpty(reason);
    }
}
