namespace Duskfall.Desktop.Tests;

/// <summary>When the window holds the pointer, and which presses are the hold's rather than the game's.</summary>
public class PointerCaptureTests
{
    private static PointerSituation Playing(bool click = false, bool leftDown = false, bool escape = false) =>
        new(GameWantsPointer: true, UiWantsPointer: false, Focused: true, CursorOnWindow: true,
            EscapePressed: escape, EscapeDown: escape, LeftPressed: click, LeftDown: leftDown || click);

    [Fact]
    public void A_capturing_click_is_only_a_capture_until_the_button_is_let_go()
    {
        var c = new PointerCapture();
        Assert.Equal(PointerChange.None, c.Update(Playing()));
        Assert.False(c.Held); // no mouse look before the first click

        Assert.Equal(PointerChange.Take, c.Update(Playing(click: true)));
        Assert.True(c.Held);
        Assert.True(c.HideLeft);
        c.Update(Playing(leftDown: true));
        Assert.True(c.HideLeft);   // still the capture's click
        c.Update(Playing());
        Assert.False(c.HideLeft);  // let go: the next click fires
        Assert.Equal(PointerChange.None, c.Update(Playing(click: true)));
        Assert.False(c.HideLeft);
    }

    [Fact]
    public void Escape_lets_go_and_is_only_a_release_the_next_escape_is_the_games()
    {
        var c = new PointerCapture();
        c.Update(Playing(click: true));
        Assert.Equal(PointerChange.Release, c.Update(Playing(escape: true)));
        Assert.False(c.Held);
        Assert.True(c.HideEscape);
        c.Update(Playing() with { EscapeDown = true });
        Assert.True(c.HideEscape);
        c.Update(Playing());
        Assert.False(c.HideEscape);
        Assert.Equal(PointerChange.None, c.Update(Playing(escape: true)));
        Assert.False(c.HideEscape);
    }

    public static TheoryData<string, PointerSituation> LetGo => new()
    {
        { "focus lost", Playing() with { Focused = false } },
        { "a panel with buttons", Playing() with { UiWantsPointer = true } },
        { "the game stops asking (pause)", Playing() with { GameWantsPointer = false } },
    };

    [Theory]
    [MemberData(nameof(LetGo))]
    public void The_pointer_is_let_go_and_not_taken_again_by_a_click_while_the_reason_lasts(string why, PointerSituation s)
    {
        var c = new PointerCapture();
        c.Update(Playing(click: true));
        c.Update(Playing());
        Assert.True(c.Held);
        Assert.Equal(PointerChange.Release, c.Update(s));
        Assert.Equal(PointerChange.None, c.Update(s with { LeftPressed = true, LeftDown = true }));
        Assert.False(c.Held, why);
        Assert.False(c.HideLeft, why); // that click goes to the panel's buttons
    }

    [Fact]
    public void A_click_outside_the_window_takes_nothing()
    {
        var c = new PointerCapture();
        Assert.Equal(PointerChange.None, c.Update(Playing(click: true) with { CursorOnWindow = false }));
        Assert.False(c.Held);
    }

    [Fact]
    public void Asked_by_the_game_the_pointer_is_taken_without_a_click_once_no_panel_needs_it_and_a_held_button_stays_hidden()
    {
        var c = new PointerCapture();
        // A panel is still closing: the pointer stays free for its buttons.
        Assert.Equal(PointerChange.None, c.Update(Playing() with { CaptureAsked = true, UiWantsPointer = true }));
        Assert.False(c.Held);
        // Another window has the focus, or the player just pressed Escape: no take.
        Assert.Equal(PointerChange.None, c.Update(Playing() with { CaptureAsked = true, Focused = false }));
        Assert.Equal(PointerChange.None, c.Update(Playing(escape: true) with { CaptureAsked = true }));

        // The panel has gone, its closing click still held: taken at once, and that click is not a shot.
        Assert.Equal(PointerChange.Take, c.Update(Playing(leftDown: true) with { CaptureAsked = true, CursorOnWindow = false }));
        Assert.True(c.Held);
        Assert.True(c.HideLeft);
        c.Update(Playing());
        Assert.False(c.HideLeft);

        // Closed by a key: nothing to hide.
        var k = new PointerCapture();
        Assert.Equal(PointerChange.Take, k.Update(Playing() with { CaptureAsked = true }));
        Assert.False(k.HideLeft);
    }
}
