/*
 * Checks how RichText.Parse cuts marked-up text into styled runs, and how a Label keeps its parsed
 * runs until its text really changes. Describe turns each run into a short string, so one row can
 * state the whole result.
 */
using Brass.Engine;
using Xunit;

namespace Brass.Tests.UI;

public sealed class RichTextTests
{
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a <b>bold</b> word", "a |*bold| word")]
    [InlineData("<b>x<b>y</b>z</b>w", "*x|*y|*z|w")]                 // nesting
    [InlineData("<color=#ff0000>red</color> rest", "#red| rest")]
    [InlineData("<size=40>big</size>", "40big")]
    [InlineData("line1\nline2", "line1|/|line2")]
    [InlineData("5 < 6 and <i>not a tag</i>", "5 < 6 and <i>not a tag</i>")]   // unknown tags and stray brackets stay text
    [InlineData("<color=nothex>x</color>", "#x")]
    [InlineData("<size=abc>x</size>", "x")]                          // unreadable size keeps the label's
    [InlineData("</b>unbalanced", "unbalanced")]
    public void Tags_become_styled_runs(string text, string expected)
    {
        var runs = RichText.Parse(text, rich: true);
        // The bar separates runs: "a <b>bold</b> word" gives three, and the bold one carries a
        // star.
        Assert.Equal(expected, string.Join("|", runs.Select(Describe)));
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_written()
    {
        var runs = RichText.Parse("<b>x</b>", rich: false);
        Assert.Equal("<b>x</b>", Assert.Single(runs).Text);
    }

    [Fact]
    public void A_label_parses_when_its_text_changes_not_when_read()
    {
        var label = new Label { RichText = true };
        label.Text = "<b>a</b>b";
        var version = label.Version;
        var first = label.Runs;
        // Setting an equal text must neither raise the version nor parse again, hence the check
        // for the very same runs object.
        label.Text = "<b>a</b>b";
        Assert.Equal(version, label.Version);
        Assert.Same(first, label.Runs);
        label.Text = "c";
        Assert.Equal(version + 1, label.Version);
        Assert.Equal("c", Assert.Single(label.Runs).Text);
    }

    /// <summary>
    /// Writes a star for bold, # for a colour of whatever value, the size if the run has its own,
    /// then the text, so "40big" is "big" at size 40. The invariant culture keeps a fractional size
    /// from changing with the machine's settings.
    /// </summary>
    private static string Describe(TextRun run) =>
        run.IsLineBreak ? "/" : (run.Bold ? "*" : "") + (run.Color is null ? "" : "#") + (run.Size is { } s ? s.ToString(System.Globalization.CultureInfo.InvariantCulture) : "") + run.Text;
}
