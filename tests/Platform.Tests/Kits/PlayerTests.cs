/*
 * Checks the first-person kit through whole engine frames: damage and death, look, weapon
 * selection, firing, reloading, crosshair, sounds, zoom and flashlight. A test builds a TestEngine
 * and a PlayerRig, makes its settings, steps once so the components start, then sets input fields
 * and steps again before it reads the result. Input fields hold their value until the test changes
 * them, so a press left true counts again on the next frame. Frame counts assume 60 frames to a
 * second of game time.
 */
using Duskfall.Platform.Kits;
using Duskfall.Platform.Kits.Player;


namespace Duskfall.Platform.Tests.Kits;

public class PlayerTests
{
    /// <summary>
    /// Follows the hit points down: 1000 - 250 = 750, then 750 - 750 = 0, which is death. The
    /// trigger is then held and pressed for ten frames, and the unchanged magazine shows that a
    /// dead player's input reaches no weapon. Hit points are not floored at zero, so a further 20
    /// leaves -20.
    /// </summary>
    [Fact]
    public void Apply_damage_lowers_hit_points_from_full_and_death_stops_firing()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        t.Step(1);
        Assert.Equal(1000f, rig.Player.HitPoints);
        rig.Player.ApplyDamage(250f, null, false);
        Assert.Equal(750f, rig.Player.HitPoints);
        Assert.True(rig.Player.DamageFlash > 0f);
        Assert.False(rig.Player.IsDead);

        var w = rig.Holder.Current!;
        // Read after the first step and before the fatal strike, so any round spent later shows as
        // a difference.
        int before = w.ammoInMagazine;
        rig.Player.ApplyDamage(750f);
        Assert.True(rig.Player.IsDead);
        rig.Input.fireHold = true;
        rig.Input.firePress = true;
        t.Step(10);
        Assert.Equal(before, w.ammoInMagazine);

        rig.Player.ApplyDamage(20f); // strikes on a dead player still count
        Assert.Equal(-20f, rig.Player.HitPoints);
    }

    [Fact]
    public void The_damage_flash_tints_the_view_in_play_but_never_a_stopped_game_s_panel()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        t.Step(1);
        rig.Player.ApplyDamage(250f, null, false);
        // Looks through the GUI commands for a texture drawn in a strong, visible red. It reads
        // the list anew at each call, so a step has to come between a change and the question.
        bool Red()
        {
            foreach (var c in t.Engine.Gui.Commands)
                if (c.Kind == Gui.GuiCommandKind.Texture && c.Color.R > 0.5f && c.Color.G < 0.1f && c.Color.A > 0f) return true;
            return false;
        }
        t.Step(1);
        Assert.True(Red());
        t.Engine.Time.TimeScale = 0f; // the pause screen is up
        t.Step(1);
        Assert.False(Red());
        Assert.True(rig.Player.DamageFlash > 0f); // frozen with game time, and shown again when it runs
    }

    /// <summary>
    /// NaN and both infinities must not reach the hit points, since arithmetic on them would never
    /// give a usable number again. Both ways in are tried, ApplyDamage and the HitPoints setter,
    /// and both keep 1000. The log is counted before the setter runs, so the single line belongs to
    /// ApplyDamage alone.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_damage_that_is_not_a_number_is_refused_with_one_log_line(float bad)
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        t.Step(1);
        rig.Player.ApplyDamage(bad);
        Assert.Equal(1000f, rig.Player.HitPoints);
        Assert.Equal(1, t.Log.Count("refused"));
        rig.Player.HitPoints = bad;
        Assert.Equal(1000f, rig.Player.HitPoints);
    }

    /// <summary>
    /// Three frames of lookX 10 and lookY 2 add up to 30 and 6, which are then scaled by
    /// sensitivity and time scale. With 1.5 and 0.1 the factor is 0.15, giving a yaw of 4.5 and a
    /// pitch of 0.9 degrees. A time scale of 0 must leave the view still.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1.5f, 0.1f, 0.15f)]
    [InlineData(3f, 0f, 0f)]
    public void The_look_turns_by_lookX_times_sensitivity_times_the_time_scale(float sensitivity, float timeScale, float perFrame)
    {
        var t = new TestEngine();
        KitRules.Of(t.Engine).SensitivityKey = "PlayerSensitivity"; // the look follows a stored sensitivity
        t.Engine.Prefs.SetFloat("PlayerSensitivity", sensitivity);
        var rig = new PlayerRig(t);
        t.Step(1);
        t.Engine.Time.TimeScale = timeScale;
        rig.Input.lookX = 10f;
        rig.Input.lookY = 2f;
        t.Step(3);
        Assert.Equal(30f * perFrame, rig.Look.Yaw, 3);
        Assert.Equal(6f * perFrame, rig.Look.Pitch, 3);
        // The body itself has to turn, not just the Yaw value. DeltaAngle compares around the
        // circle, so an angle read as just under 360 still counts as close to 0.
        Assert.Equal(30f * perFrame, Mathematics.Mathx.DeltaAngle(0f, rig.Root.Transform.EulerAngles.Y), 2);
    }

    /// <summary>
    /// Pitch must stop exactly at maximumPitch, however much further the input pushes. The
    /// preference is then changed while the player is running, and the very next frame has to use
    /// it: lookX 1 times 4 adds 4 degrees of yaw.
    /// </summary>
    [Fact]
    public void Pitch_is_clamped_and_the_stored_sensitivity_is_followed_when_it_changes()
    {
        var t = new TestEngine();
        KitRules.Of(t.Engine).SensitivityKey = "PlayerSensitivity";
        var rig = new PlayerRig(t);
        t.Step(1);
        rig.Input.lookY = 50f;
        t.Step(5);
        Assert.Equal(rig.Look.maximumPitch, rig.Look.Pitch);
        // Pitch input is cleared and the yaw is read just before the step, so the difference comes
        // from one frame of lookX.
        rig.Input.lookY = 0f;
        rig.Input.lookX = 1f;
        t.Engine.Prefs.SetFloat("PlayerSensitivity", 4f);
        float yaw = rig.Look.Yaw;
        t.Step(1);
        Assert.Equal(yaw + 4f, rig.Look.Yaw, 3);
    }

    /// <summary>
    /// Applies sixty selections, checking after each frame that one weapon object is active and
    /// that it is the current one. Direct calls then check the ends of the five slots: next from 4
    /// wraps to 0, previous from 0 wraps to 4, and Select(9) returns false and leaves one weapon
    /// active.
    /// </summary>
    [Fact]
    public void Exactly_one_weapon_object_is_active_after_any_sequence_of_selections()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        t.Step(1);
        Assert.Equal(1, rig.ActiveWeaponObjects());
        Assert.Equal(0, rig.Holder.CurrentIndex);
        // The fixed seed repeats the same sequence on each run, so a failure can be reproduced.
        var random = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            int pick = random.Next(3);
            rig.Input.selectNextPress = pick == 0;
            rig.Input.selectPrevPress = pick == 1;
            rig.Input.selectWeap3Press = pick == 2;
            t.Step(1);
            Assert.Equal(1, rig.ActiveWeaponObjects());
            Assert.True(rig.Holder.Current!.GameObject.ActiveSelf);
        }
        rig.Input.selectNextPress = rig.Input.selectPrevPress = rig.Input.selectWeap3Press = false;
        rig.Holder.Select(4);
        rig.Holder.SelectNext();
        Assert.Equal(0, rig.Holder.CurrentIndex);
        rig.Holder.SelectPrevious();
        Assert.Equal(4, rig.Holder.CurrentIndex);
        Assert.False(rig.Holder.Select(9));
        Assert.Equal(1, rig.ActiveWeaponObjects());
    }

    /// <summary>
    /// Covers two kinds of empty slot: slot 1 holds null, while slot 2 still holds a reference to a
    /// weapon whose object is destroyed. A plain null check would miss the second. Next from 0
    /// therefore lands on 3, and previous from 3 lands on 0.
    /// </summary>
    [Fact]
    public void Selection_passes_over_empty_slots()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        rig.Holder.weapons[1] = null;
        t.Engine.DestroyImmediate(rig.Holder.weapons[2]!.GameObject);
        t.Step(1);
        rig.Holder.SelectNext();
        Assert.Equal(3, rig.Holder.CurrentIndex);
        rig.Holder.SelectPrevious();
        Assert.Equal(0, rig.Holder.CurrentIndex);
    }

    /// <summary>
    /// Holds the trigger of an automatic weapon for 60 frames. Ten rounds per second give ten
    /// shots, or eleven when the first goes off at once and the last falls at the end of the
    /// second. The magazine of 100 keeps a reload from interrupting the count.
    /// </summary>
    [Fact]
    public void The_rate_of_fire_is_kept_while_the_trigger_is_held()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var w = rig.Holder.weapons[0]!;
        w.automatic = true;
        w.fireRate = 10f;
        w.magazineSize = w.ammoInMagazine = 100;
        t.Step(1);
        rig.Input.fireHold = true;
        t.Step(60); // one second at 10 rounds per second
        Assert.InRange(100 - w.ammoInMagazine, 10, 11);
    }

    /// <summary>
    /// At 100 rounds per second a cycle lasts 0.01 s, less than one frame, so the rate of fire
    /// cannot be what limits the weapon to one shot in 30 frames. Only a new pull may fire again.
    /// </summary>
    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_pull()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var w = rig.Holder.weapons[0]!;
        w.fireRate = 100f;
        t.Step(1);
        int start = w.ammoInMagazine;
        rig.Input.fireHold = true;
        t.Step(30);
        Assert.Equal(start - 1, w.ammoInMagazine);
        rig.Input.fireHold = false;
        // The release needs a frame of its own: without this step the weapon would never see the
        // trigger up, and the second pull would look like the first one still held.
        t.Step(1);
        rig.Input.fireHold = true;
        t.Step(1);
        Assert.Equal(start - 2, w.ammoInMagazine);
    }

    /// <summary>
    /// Starts with 1 round of 6 and a reserve of 8. After the last shot the reload takes one
    /// second: still 0 rounds after 50 more frames, full after 65, with 8 - 6 = 2 left in reserve.
    /// The second reload, asked for by button, wants 3 rounds but finds 2, so it ends at 5 and 0.
    /// </summary>
    [Fact]
    public void The_reload_takes_its_time_and_moves_rounds_from_the_reserve()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var w = rig.Holder.weapons[0]!;
        w.magazineSize = 6;
        w.ammoInMagazine = 1;
        w.reserveAmmo = 8;
        w.reloadTime = 1f;
        w.automatic = true;
        // At 60 rounds per second a cycle is one frame long, which lets the second held frame pull
        // on the empty magazine.
        w.fireRate = 60f;
        t.Step(1);
        rig.Input.fireHold = true;
        t.Step(2); // fires the last round, then the empty pull starts the reload
        Assert.Equal(0, w.ammoInMagazine);
        Assert.True(w.IsReloading);
        // The trigger is let go so that the refilled magazine is not fired from before it is
        // counted.
        rig.Input.fireHold = false;
        t.Step(50);
        Assert.Equal(0, w.ammoInMagazine);
        t.Step(15);
        Assert.False(w.IsReloading);
        Assert.Equal(6, w.ammoInMagazine);
        Assert.Equal(2, w.reserveAmmo);

        w.ammoInMagazine = 3;
        rig.Input.reloadPress = true;
        t.Step(1);
        rig.Input.reloadPress = false;
        t.Step(70);
        Assert.Equal(5, w.ammoInMagazine);
        Assert.Equal(0, w.reserveAmmo);
    }

    /// <summary>
    /// Calls PullTrigger directly to read its result. With no reserve there is nothing to load, so
    /// an empty pull must not start a reload, and a second pull inside the same cycle gives
    /// NotReady instead of another Empty.
    /// </summary>
    [Fact]
    public void With_magazine_and_reserve_empty_the_trigger_clicks_and_fires_nothing()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var w = rig.Holder.weapons[0]!;
        w.ammoInMagazine = 0;
        w.reserveAmmo = 0;
        t.Step(1);
        Assert.Equal(TriggerResult.Empty, w.PullTrigger());
        Assert.Equal(TriggerResult.NotReady, w.PullTrigger()); // one click per cycle
        Assert.False(w.IsReloading);
        Assert.Equal(0, w.ammoInMagazine);
    }

    /// <summary>
    /// The crosshair has to be findable by its exact name, and that lookup must give the same
    /// object the player holds. No template is set here, so the player supplies a crosshair by
    /// itself.
    /// </summary>
    [Fact]
    public void The_crosshair_object_is_found_as_Crosshair_Clone()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        t.Step(1);
        var found = t.Engine.Find("Crosshair(Clone)");
        Assert.NotNull(found);
        Assert.Same(rig.Player.Crosshair, found);
        Assert.NotNull(found!.GetComponent<CrosshairMark>());
    }

    /// <summary>
    /// The template is inactive and is set before the first step, when the player makes its
    /// crosshair. The copy must be active all the same, and takes the template's name with (Clone)
    /// added.
    /// </summary>
    [Fact]
    public void A_crosshair_template_set_in_the_scene_is_copied()
    {
        var t = new TestEngine();
        var template = t.Create("Crosshair");
        template.SetActive(false);
        var rig = new PlayerRig(t);
        rig.Player.crosshairTemplate = template;
        t.Step(1);
        Assert.Equal("Crosshair(Clone)", rig.Player.Crosshair!.Name);
        Assert.True(rig.Player.Crosshair.ActiveInHierarchy);
    }
}

/// <summary>
/// Tests of what the player hears and sees when using weapons, zoom and flashlight. Sound is judged
/// by whether the holder's audio source is playing, and a missing source counts as silence.
/// </summary>
public class PlayerEffectTests
{
    /// <summary>
    /// Slot 0 is in hand after the first two frames, so pressing for weapon 1 changes nothing and
    /// must stay silent. That case also shows that taking up the first weapon at the start leaves
    /// no sound playing.
    /// </summary>
    [Theory]
    [InlineData("next", true)]
    [InlineData("slot 3", true)]
    [InlineData("the slot in hand", false)]
    [InlineData("flashlight", true)]
    public void Taking_another_weapon_and_the_flashlight_switch_sound_and_a_press_that_changes_nothing_does_not(string press, bool sounds)
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        rig.Holder.switchSound = KitSounds.WeaponSwap();
        rig.Holder.flashlightSound = KitSounds.LightSwitch();
        rig.Holder.flashlight = t.Create("Torch");
        t.Step(2);
        Assert.Equal(0, rig.Holder.CurrentIndex);
        switch (press)
        {
            case "next": rig.Input.selectNextPress = true; break;
            case "slot 3": rig.Input.selectWeap3Press = true; break;
            case "the slot in hand": rig.Input.selectWeap1Press = true; break;
            default: rig.Input.flashlightPress = true; break;
        }
        t.Step(1);
        Assert.Equal(sounds, rig.Holder.audioSource is not null && rig.Holder.audioSource.IsPlaying);
    }

    /// <summary>
    /// The switch is compared with exactly 1: a stored 2 is as silent as 0, so it is not a test for
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void The_kits_sounds_play_only_when_GameSounds_reads_1(int gameSounds, bool plays)
    {
        var t = new TestEngine();
        KitRules.Of(t.Engine).SoundSwitchKey = "GameSounds"; // the kit's sounds follow a sound switch
        t.Engine.Prefs.SetInt("GameSounds", gameSounds);
        var rig = new PlayerRig(t);
        var w = rig.Holder.weapons[0]!;
        w.fireSound = KitSounds.Shot("shot");
        t.Step(1);
        rig.Input.fireHold = true;
        t.Step(1);
        Assert.Equal(plays, rig.Holder.audioSource is not null && rig.Holder.audioSource.IsPlaying);
    }

    /// <summary>
    /// Half a second is allowed for each direction. The camera's own 60 degrees have to come back
    /// on release, so the holder must keep the value it found before zooming.
    /// </summary>
    [Fact]
    public void Zoom_narrows_the_field_of_view_to_the_weapons_and_back()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var cam = rig.Camera.GameObject.AddComponent<Platform.Rendering.Camera>();
        cam.FieldOfView = 60f;
        rig.Holder.aimCamera = cam;
        rig.Holder.weapons[0]!.zoomFieldOfView = 30f;
        t.Step(1);
        rig.Input.zoomHold = true;
        t.Step(30);
        Assert.Equal(30f, cam.FieldOfView, 2);
        rig.Input.zoomHold = false;
        t.Step(30);
        Assert.Equal(60f, cam.FieldOfView, 2);
    }

    /// <summary>
    /// Runs through zoom presses and releases, checking one frame after a change for a sound and 30
    /// frames later for silence. With no zoom-out sound set, a release is silent. At time scale 0
    /// neither direction may sound, though both sounds are set by then.
    /// </summary>
    [Fact]
    public void Zooming_in_and_out_each_sound_once_and_a_stopped_game_zooms_silently()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var cam = rig.Camera.GameObject.AddComponent<Platform.Rendering.Camera>();
        rig.Holder.aimCamera = cam;
        rig.Holder.zoomInSound = KitSounds.ZoomIn();
        t.Step(2);
        bool Playing() => rig.Holder.audioSource is not null && rig.Holder.audioSource.IsPlaying;
        void Hold(bool zoom, int frames) { rig.Input.zoomHold = zoom; t.Step(frames); }

        Hold(true, 1);
        Assert.True(Playing());
        Hold(true, 30); // the slide has died away and holding on starts nothing new
        Assert.False(Playing());
        Hold(false, 1); // no zoom-out sound set: the release must not play the zoom-in one
        Assert.False(Playing());

        rig.Holder.zoomOutSound = KitSounds.ZoomOut();
        // Thirty frames let the zoom-in sound end first, so what plays after the release can only
        // be the zoom-out sound.
        Hold(true, 30);
        Hold(false, 1);
        Assert.True(Playing());
        Hold(false, 30);
        Assert.False(Playing());

        t.Engine.Time.TimeScale = 0f; // a panel is up
        Hold(true, 1);
        Assert.False(Playing());
        Hold(false, 1);
        Assert.False(Playing());
    }

    [Fact]
    public void The_flashlight_press_toggles_the_flashlight()
    {
        var t = new TestEngine();
        var rig = new PlayerRig(t);
        var torch = t.Create("Flashlight", rig.Camera);
        torch.AddComponent<Platform.Rendering.Light>();
        torch.SetActive(false);
        rig.Holder.flashlight = torch;
        t.Step(1);
        rig.Input.flashlightPress = true;
        t.Step(1);
        Assert.True(rig.Holder.FlashlightOn);
        // The press is still true from the frame before, so this second frame toggles again and
        // turns the light off.
        t.Step(1);
        Assert.False(rig.Holder.FlashlightOn);
    }
}
