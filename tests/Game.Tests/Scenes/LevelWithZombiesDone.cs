using Duskfall.Game.Input;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// A level loaded as a returning keyboard-and-mouse player meets it, its help and control panels closed and
/// its zombies gone, game time running, and the last zombie's death told to the level controller: the boss
/// step is next, with the arrow leading to the boss spot.
/// </summary>
internal sealed record LevelWithZombiesDone(GameTestEngine T, ScriptedInputDevice Keys, GameManager Gm)
{
    public static LevelWithZombiesDone Start(string scene)
    {
        var device = new ScriptedInputDevice();
        var t = new GameTestEngine().IntroVideoAlreadyPlayed();
        t.Engine.Input.Device = device;
        FirstTimeGamePadChecker.FirstTimePlaying = false;
        Duskfall.Game.Scenes.GameScenes.RegisterAll(t.Engine.Scenes.Catalogue);
        t.Engine.Scenes.LoadImmediately(scene);
        t.Step(2);
        InputControl.SelectMode(ControlMode.KeyboardMouse);
        var panels = new List<ControllerSensitivity>();
        var zombies = new List<Duskfall.Game.Enemies.Zombies.ZombieAI>();
        foreach (var root in t.Scene.Roots)
        {
            root.GetComponentsInChildren(panels, includeInactive: true);
            root.GetComponentsInChildren(zombies, includeInactive: true);
        }
        foreach (var p in panels) p.GameObject.SetActive(false);
        foreach (var z in zombies) z.GameObject.SetActive(false);
        var gm = GameManager.ins!;
        gm.HelpScreen?.SetActive(false);
        t.Engine.Time.TimeScale = 1f;
        gm.AtlastZombieDeath();
        return new LevelWithZombiesDone(t, device, gm);
    }
}
