/*
 * Loads the level with a scripted device, clears the first-run panels and then checks two things:
 * that the walls hold the player, and that the boss entry keeps its timetable. Load must run first
 * in each test, since it leaves the game in keyboard and mouse mode with time running. The tests
 * place the player directly through its transform instead of walking there. The containment test
 * then drives held keys, while the entry test only steps frames and notes when each event is first
 * seen.
 */
using System.Numerics;
using Duskfall.Game.Enemies.Bosses.Magician;
using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.Scenes;
using Duskfall.Game.Scenes.Levels.Level5;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes.Level5;

/// <summary>"11. Level 5" built for real: the player kept inside the temple, and the magician's entry run from the boss spot to the squad's first turn.</summary>
public sealed class Level5SceneTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The intro is marked as played before the load, so the level is not held back behind its
    /// video. Five frames pass before the panels are looked up and five more after they close, so
    /// the tests start on a settled scene.
    /// </summary>
    private static (GameTestEngine T, ScriptedInputDevice Device) Load()
    {
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        var device = new ScriptedInputDevice();
        t.Engine.Input.Device = device;
        GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(SceneNames.Level5);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        t.Step(5, Dt);
        // Straight to play: the first-run panels are closed by hand here, the bot's tests press them.
        var panels = new List<ControllerSensitivity>();
        t.Engine.Objects.FindAllOfType(panels);
        foreach (var p in panels) p.GameObject.SetActive(false);
        GameManager.ins!.HelpScreen?.SetActive(false);
        // Set after the panels are closed, so that play runs at normal speed whatever scale they
        // left behind.
        t.Engine.Time.TimeScale = 1f;
        t.Step(5, Dt);
        return (t, device);
    }

    /// <summary>
    /// Each row is a label for the failure messages, the starting x and z, and the yaw in degrees
    /// that the player sprints along.
    /// </summary>
    public static TheoryData<string, float, float, float> Runs => new()
    {
        { "from the start, back and left", 0f, 5f, -135f }, { "down the avenue, right", 0f, 150f, 60f },
        { "in the court, into the far corner", 20f, 320f, 45f }, { "in the court, left and up the steps", -10f, 290f, -150f },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Sprinting_strafing_and_jumping_into_a_side_for_a_long_time_stays_inside_the_temple(string run, float x, float z, float yaw)
    {
        var (t, device) = Load();
        var look = t.Engine.Objects.FindFirstOfType<FpsLook>()!;
        var root = GameManager.ins!.PlayerScript!.Transform;
        // The court lies at its own floor height and the rest starts from 0. The player is put 0.1
        // above that, so it settles onto the ground instead of starting inside it.
        float ground = z > Level5Layout.StepsFootZ ? Level5Layout.CourtFloor : 0f;
        root.Position = new Vector3(x, ground + 0.1f, z);
        t.Step(2, Dt);
        look.SetAngles(yaw, 0f);
        device.Press(Key.W).Press(Key.LeftShift);
        // Six seconds of play. W and shift stay held throughout, A and D swap every 60 frames, and
        // Space goes down on each 60th frame and up five frames later, so every jump is a fresh
        // press.
        for (int i = 0; i < 60 * 6; i++)
        {
            // Strafe one way then the other, and jump every second.
            if (i % 120 == 0) device.Press(Key.A).Release(Key.D);
            if (i % 120 == 60) device.Press(Key.D).Release(Key.A);
            if (i % 60 == 0) device.Press(Key.Space); else if (i % 60 == 5) device.Release(Key.Space);
            t.Step(1, Dt);
        }
        Vector3 at = root.Position;
        Assert.True(at.Y > Level5Layout.CourtFloor - 0.2f, $"{run}: fell through the ground to {at}");
        Assert.InRange(at.Z, Level5Layout.AvenueStartZ, Level5Layout.CourtEndZ);
        Assert.True(MathF.Abs(at.X) < Level5Layout.CourtHalfWidth, $"{run}: out through the court's side to {at}");
        // Before the top of the steps the avenue's own width and ground level apply. Beyond it
        // only the wider court limits above are checked, since the player may be on the steps or
        // in the court.
        if (at.Z < Level5Layout.StepsTopZ) Assert.True(MathF.Abs(at.X) < Level5Layout.AvenueHalfWidth && at.Y > -0.2f, $"{run}: out of the avenue to {at}");
    }

    [Fact]
    public void At_the_boss_spot_the_magician_summons_the_squad_and_the_fight_opens_at_66_s_with_the_first_turn_at_69_s()
    {
        var (t, _) = Load();
        var gm = GameManager.ins!;
        var squad = gm.m_MonstersManager!.GetComponent<MonstersManager>()!;
        var monsters = new GameObject[] { squad.m1AI_Script!.GameObject, squad.m2AI_Script!.GameObject, squad.m3AI_Script!.GameObject, squad.m4AI_Script!.GameObject };
        Assert.All(monsters, m => Assert.False(m.ActiveSelf));
        Assert.Equal(1000f, t.Prefs.GetFloat(PrefKeys.TotalMagicianHealth));

        // The boss step as the end of the zombies opens it, and the player walks onto the spot.
        gm.ActiveMonsterPoint!.SetActive(true);
        // The point is switched on before the player is moved onto it, and the clock is read
        // straight after the move, so the delay is counted from the arrival.
        gm.PlayerScript!.Transform.Position = Level5Encounters.BossSpot + new Vector3(0f, 0.1f, 0f);
        double arrived = t.Engine.Time.Now;
        // Waits up to 60 frames, one second, and stops on the first frame the entry magician is
        // active. That frame's time becomes the zero for every later measurement.
        for (int i = 0; i < 60 && !gm.entryMagician!.ActiveSelf; i++) t.Step(1, Dt);
        Assert.True(gm.entryMagician!.ActiveSelf, "the entry magician comes 0.5 s after the arrival");
        double entry = t.Engine.Time.Now;
        Assert.InRange(entry - arrived, 0.45, 0.6);
        Assert.False(gm.CanPause);
        Assert.False(gm.fpsMain!.ActiveSelf, "the player's view is off during the entry");
        Assert.False(gm.PlayerScript.GetComponent<InputControl>()!.Enabled, "and the input too");

        // Zero stands for "not seen yet" here and in firstTurnAt. A real reading cannot be zero,
        // because at least one frame is stepped before any is taken.
        var seen = new double[4];
        bool fightSeen = false;
        double fightAt = 0, firstTurnAt = 0;
        // Runs to 71 s, two seconds past the expected first turn, so a late event is still
        // recorded and reported with its time.
        while (t.Engine.Time.Now - entry < 71)
        {
            t.Step(1, Dt);
            for (int i = 0; i < 4; i++) if (seen[i] == 0 && monsters[i].ActiveSelf) seen[i] = t.Engine.Time.Now - entry;
            // Pausing was refused at the start of the entry, so the first frame that allows it
            // again marks the opening of the fight.
            if (!fightSeen && gm.CanPause) { fightSeen = true; fightAt = t.Engine.Time.Now - entry; }
            // The turn is recognised by IsInvoking reporting the named call, so renaming
            // attackByMonster2 means changing this string too.
            if (firstTurnAt == 0 && squad.IsInvoking("attackByMonster2")) firstTurnAt = t.Engine.Time.Now - entry;
        }
        var expected = new[] { 20.0, 28.0, 36.0, 44.0 };
        // The window is uneven, allowing more lateness than earliness: the second monster, due at
        // 28 s, must be seen between 27.95 and 28.3 s.
        for (int i = 0; i < 4; i++) Assert.InRange(seen[i], expected[i] - 0.05, expected[i] + 0.3);
        // Measured from the first frame the entry magician is seen, a frame after the entry began.
        Assert.InRange(fightAt, 65.95, 66.1);
        Assert.True(firstTurnAt >= 68.95 && firstTurnAt < 69.1, $"first turn at {firstTurnAt}");
        Assert.False(gm.entryMagician.ActiveSelf);
        Assert.True(gm.fpsMain.ActiveSelf);
        Assert.True(gm.PlayerScript.GetComponent<InputControl>()!.Enabled);
        Assert.True(Vector3.Distance(gm.PlayerScript.Transform.Position, Level5Encounters.FightPosition) < 1.5f, "the player is at the fight place");
        Assert.All(monsters, m => Assert.True(m.ActiveSelf));
        Assert.True(squad.m1AI_Script.HasRisen && squad.m4AI_Script.entry, "the squad is up out of the ground");
        Assert.False(gm.WeakPointIndicator.Exists() && gm.WeakPointIndicator.ActiveSelf);
    }
}
