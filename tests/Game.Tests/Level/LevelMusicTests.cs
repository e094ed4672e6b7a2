namespace Duskfall.Game.Tests.Level;

public class LevelMusicTests
{
    [Theory]
    [InlineData(true, 1)]    // the level's music playing: it stops for the pause and comes back
    [InlineData(false, 1)]   // switched off by the music switch, or stopped for a boss: it stays off
    [InlineData(true, 2)]    // a second pause on top (the window losing focus) does not lose it
    [InlineData(false, 2)]
    public void The_level_music_comes_back_after_a_pause_only_if_it_was_on_before(bool musicOn, int pauses)
    {
        var f = new LevelFixture();
        f.Music.Enabled = musicOn;

        for (int i = 0; i < pauses; i++) f.Gm.OnPause();
        f.Step();
        Assert.False(f.Music.Enabled);
        f.PressBack();

        Assert.False(f.Gm.ExitBool);
        Assert.Equal(musicOn, f.Music.Enabled);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // switched off in the menu: restarting does not sound it through the load
    public void Restarting_after_a_death_gives_the_music_back_only_if_the_level_started_with_it(bool musicOn)
    {
        var f = new LevelFixture(setup: (fixture, _) => fixture.Music.Enabled = musicOn);
        f.Fps.HitPoints = 0f;
        f.RunFor(7.6f);
        Assert.False(f.Music.Enabled);

        f.Gm.OnRestart();

        Assert.Equal(musicOn, f.Music.Enabled);
    }

    [Fact]
    public void Music_switched_off_in_the_menu_stays_off_through_a_pause_in_the_level()
    {
        var f = new LevelFixture(beforeStart: t => t.Prefs.SetInt("GameMusic", 0));
        f.Music.GameObject.AddComponent<Duskfall.Game.Audio.GameMusicController>();
        Assert.False(f.Music.Enabled);

        f.PressBack();
        f.PressBack();

        Assert.Equal(1f, f.T.TimeScale);
        Assert.False(f.Music.Enabled);
        Assert.False(f.Music.IsPlaying);
    }
}
