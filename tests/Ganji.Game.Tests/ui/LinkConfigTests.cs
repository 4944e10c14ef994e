/*
 * Covers the table of web pages that the game can open: loading the shipped content, picking an
 * address by language, and handling malformed lines. Good content is read through Load, bad lines
 * go straight into Parse, and warnings are looked up in the captured log.
 */
using Ganji.Engine;
using Ganji.Game.Data;
using Ganji.Game.UI;

namespace Ganji.Game.Tests.UI;

public sealed class LinkConfigTests : WorldTest
{
    [Fact]
    public void The_content_file_names_every_page_and_the_language_picks_korean_or_english()
    {
        ResourceStore.Reset();
        var links = LinkConfig.Load();

        Assert.All(new[] { links.m_terms_KR, links.m_terms_EN, links.m_privacy_KR, links.m_privacy_EN, links.m_store },
            url => Assert.StartsWith("https://", url));
        Assert.Equal(links.m_terms_KR, links.Terms(E_LANGUAGE_TYPE.KR));
        // Korean has its own pages; Japanese and PO stand for the other languages here and get the
        // English ones.
        Assert.Equal(links.m_privacy_EN, links.Privacy(E_LANGUAGE_TYPE.JP));
        Assert.Equal(links.m_terms_EN, links.Terms(E_LANGUAGE_TYPE.PO));
    }

    [Theory]
    [InlineData("store = ftp://example.com/x", 1, "not \"name = http(s) address\"")]
    [InlineData("# pages\nstore", 2, "not \"name = http(s) address\"")]
    [InlineData("shop = https://example.com/", 1, "no page is called \"shop\"")]
    public void A_bad_line_is_ignored_with_one_warning_naming_it(string text, int line, string reason)
    {
        var links = LinkConfig.Parse(text, "Links.txt");

        Assert.Equal("", links.m_store);
        Assert.Contains(LogLines, l => l.Contains($"Links.txt line {line}") && l.Contains(reason));
        // An empty page opens nothing.
        LinkConfig.Open(links.m_store);
        Assert.Contains(LogLines, l => l.Contains("no address for this page"));
    }
}
