/*
 * Checks how the refusal text is wrapped and turned into a sentence, without opening a window.
 * Wrap takes its measuring function as an argument, so the tests pass a character count in place
 * of a font.
 */
using Duskfall.Desktop.Window;

namespace Duskfall.Desktop.Tests;

/// <summary>The refusal window's words: the line the terminal gets, as a sentence broken to the window's width.</summary>
public sealed class RefusalWindowTests
{
    // One unit a character, so widths read as character counts.
    private static float Chars(string s) => s.Length;

    /// <summary>
    /// The last case holds a path longer than the 20 units allowed, so it passes only if a single
    /// word can be split across lines.
    /// </summary>
    [Theory]
    [InlineData("another copy of the program is using the data folder '/home/me/.config/Duskfall'", 30f)]
    [InlineData("short", 30f)]
    [InlineData("a folder '/a/very/long/folder/path/that/is/wider/than/any/line/of/the/window' here", 20f)]
    public void Every_line_fits_and_no_character_is_lost(string text, float width)
    {
        var lines = RefusalWindow.Wrap(text, width, Chars);
        Assert.All(lines, l => Assert.True(l.Length <= width, $"'{l}' is wider than {width}"));
        // Spaces are removed from both sides because a break at a space drops that space.
        Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
        Assert.All(lines, l => Assert.Equal(l, l.Trim()));
    }

    [Fact]
    public void Words_break_at_spaces_while_they_fit()
    {
        var lines = RefusalWindow.Wrap("close the other one, or give this one another --data-dir", 24f, Chars);
        // The first line is 23 characters long; adding " give" would make 28, over the limit of
        // 24.
        Assert.Equal(["close the other one, or", "give this one another", "--data-dir"], lines);
    }

    [Theory]
    [InlineData("another copy is running", "Another copy is running.")]
    [InlineData("it stops.", "It stops.")]
    [InlineData("", ".")]
    public void The_reason_reads_as_a_sentence(string text, string sentence) => Assert.Equal(sentence, ProgramMessages.Sentence(text));
}
