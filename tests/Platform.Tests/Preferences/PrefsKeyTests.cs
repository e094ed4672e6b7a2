/*
 * Checks which keys and string values the preferences file can carry, and what becomes of those it
 * cannot. Awkward but valid keys must come back unchanged through a second store, while empty keys
 * and lone surrogates are refused when set, before they reach the file. Bad lines already in a
 * file are dropped on opening and the file is rewritten without them.
 */
using System.Text;
using Duskfall.Platform.Tests.Preferences;

namespace Duskfall.Platform.Tests;

public sealed class PrefsKeyTests : IDisposable
{
    private readonly PrefsTestFiles _files = new();
    public void Dispose() => _files.Dispose();

    /// <summary>
    /// The keys hold the format's own tab, newline and backslash, or look like its own lines: a
    /// file closes with "end", a tab and the number of entries.
    /// </summary>
    [Theory]
    [InlineData("tab\tkey")]
    [InlineData("new\nline")]
    [InlineData("carriage\rreturn\r")]
    [InlineData("back\\slash\\")]
    [InlineData("looks escaped \\x41 \\t")]
    [InlineData("nul\0inside")]
    [InlineData("bell\u0007 and delete\u007f")]
    [InlineData("end")]
    [InlineData("end\t3")]
    [InlineData("duskfall-prefs 1")]
    [InlineData(" spaces ")]
    [InlineData("ünïcödé 😀 鍵")]
    public void Any_key_without_broken_characters_round_trips_as_any_type(string key)
    {
        var (s, _) = _files.Open();
        s.SetInt(key, 7);
        // The suffixes keep the three types under separate keys, since a later set would otherwise
        // replace the earlier value.
        s.SetString(key + "/s", key);
        s.SetFloat(key + "/f", 0.25f);
        // A key that broke out of its line would damage what stands around it, and this entry
        // would show that.
        s.SetInt("neighbour", 1);
        Assert.True(s.Save());

        var (again, log) = _files.Open();
        Assert.Equal(7, again.GetInt(key));
        Assert.Equal(key, again.GetString(key + "/s"));
        Assert.Equal(0.25f, again.GetFloat(key + "/f"));
        Assert.Equal(1, again.GetInt("neighbour"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("lone high surrogate")]
    [InlineData("lone low surrogate")]
    public void A_key_the_file_cannot_hold_is_refused_with_one_line_and_never_damages_the_rest(string what)
    {
        // Made here: the test runner's own serialisation would mend a broken string given as data.
        string key = what switch { "empty" => "", "lone high surrogate" => "lone \ud800 surrogate", _ => "\udc00" };
        var (s, log) = _files.Open();
        log.Clear();
        s.SetInt("Mission1", 1);
        s.SetInt(key, 5);
        s.SetFloat(key, 1f);
        s.SetString(key, "x");
        // Three setters refuse the same key, yet only the first refusal is logged.
        Assert.Equal(1, log.Count("refused"));
        Assert.False(s.HasKey(key));
        Assert.Equal(-1, s.GetInt(key, -1));
        Assert.True(s.Save());

        var (again, againLog) = _files.Open();
        Assert.Equal(1, again.GetInt("Mission1"));
        Assert.Empty(againLog.Lines); // the file is whole: nothing logged as damaged
    }

    [Fact]
    public void Lines_with_an_empty_key_or_raw_control_characters_are_dropped_named_in_the_one_line_and_cleaned_up()
    {
        var (s, _) = _files.Open();
        s.SetInt("good", 1);
        s.Save();
        string text = Encoding.UTF8.GetString(File.ReadAllBytes(_files.Main));
        // One good line plus three bad ones makes four, so the closing count is raised from 1 to
        // 4. The bad lines are then the only damage in the file.
        text = text.Replace("i\tgood\t1\n", "i\tgood\t1\ni\t\t2\ni\tnul\0key\t3\ns\tbell\u0007\tx\n").Replace("end\t1", "end\t4");
        File.WriteAllBytes(_files.Main, Encoding.UTF8.GetBytes(text));

        var (damaged, log) = _files.Open();
        Assert.Equal(1, damaged.GetInt("good"));
        Assert.Equal(1, damaged.Count);
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("3 unreadable line(s)", line);
        Assert.Contains("empty key", line);
        Assert.Contains("\"nul\\x00key\" holds control characters", line);
        Assert.Contains("\"bell\\x07\" holds control characters", line);

        var (again, againLog) = _files.Open(); // dropped once: the file was written again without them
        // The test made no Save call, so the clean log shows that the previous opening itself
        // wrote the file back.
        Assert.Empty(againLog.Lines);
        Assert.Equal(1, again.GetInt("good"));
    }

    [Fact]
    public void A_string_value_with_a_broken_character_is_refused_and_the_old_value_kept()
    {
        var (s, log) = _files.Open();
        s.SetString("m_Language", "English");
        s.SetString("m_Language", "Eng\ud800");
        // A refused set leaves the earlier value untouched instead of clearing the key.
        Assert.Equal("English", s.GetString("m_Language"));
        Assert.Equal(1, log.Count("refused"));
    }
}
