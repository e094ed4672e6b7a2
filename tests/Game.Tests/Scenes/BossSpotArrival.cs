using System.Numerics;
using Duskfall.Game.Level;
using Duskfall.Game.State;
using Duskfall.Platform;
using Duskfall.Platform.Input;
using Duskfall.Platform.Kits.Player;

namespace Duskfall.Game.Tests.Scenes;

/// <summary>
/// A level with its zombies done and its boss arrow lit (the boss spot's marker too), the player put on its boss
/// spot walking forward (W held), facing along +z: the boss entry starts.
/// </summary>
internal sealed record BossSpotArrival(GameTestEngine T, ScriptedInputDevice Keys, GameManager Gm, FpsPlayer Player, GameObject Arrow, GameObject Marker)
{
    public const float Dt = 1f / 60f;

    public static BossSpotArrival WalkIn(int level)
    {
        var (t, device, gm) = LevelWithZombiesDone.Start(SceneNames.Level(level));
        t.RunFor(6f, Dt); // the boss step's dialog, where the level has one, stops the game: the time scale is set back below
        t.Engine.Time.TimeScale = 1f;
        var marker = t.Engine.Objects.Find("Final Destination Effect");
        Assert.True(marker is not null, "the boss spot's marker is not lit while the arrow leads there");
        var arrow = gm.ActiveNavigator!;
        Assert.True(arrow.ActiveSelf);

        Behaviour? spot = level switch
        {
            1 => t.Engine.Objects.FindFirstOfType<PlayerOnPoint>(),
            2 => t.Engine.Objects.FindFirstOfType<PlayerOnPoint_Level_2>(),
            3 => t.Engine.Objects.FindFirstOfType<PlayerOnPoint_Level_3>(),
            4 => t.Engine.Objects.FindFirstOfType<PlayerOnPoint_Level_4>(),
            _ => t.Engine.Objects.FindFirstOfType<PlayerOnPoint_Level_5>(),
        };
        var player = t.Engine.Objects.FindFirstOfType<FpsPlayer>()!;
        t.Engine.Objects.FindFirstOfType<FpsLook>()!.SetAngles(0f, 0f);
        player.Transform.Position = spot!.Transform.Position + new Vector3(0f, 0.05f, 0f);
        device.Press(Key.W);
        t.Step(1, Dt);
        return new BossSpotArrival(t, device, gm, player, arrow, marker);
    }
}
