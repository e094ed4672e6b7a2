using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Autoplay;

/// <summary>
/// Runs the autoplay bot inside the program, so a person can watch it play: the bot's scripted device
/// becomes the game's input, and every frame the bot decides the next frame's keys and mouse. Kept across
/// scene loads, so it plays on through a restart or the next mission.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    /// <summary>The bot that plays.</summary>
    public AutoplayBot? Bot;

    private string _said = "";

    /// <summary>Plugs a bot into <paramref name="engine"/>: its device replaces the window's input from the next frame.</summary>
    public static AutoplayBot Start(Engine engine)
    {
        var device = new ScriptedInputDevice();
        var bot = new AutoplayBot(engine, device);
        engine.Input.Device = device;
        var go = engine.CreateObject("Autoplay");
        engine.KeepAcrossLoads(go);
        go.AddComponent<AutoplayDriver>().Bot = bot;
        engine.Log.Info("Autoplay: the bot plays; the keyboard and mouse are not read.");
        return bot;
    }

    protected override void OnUpdate()
    {
        if (Bot is null) return;
        Bot.Step();
        // What the bot does goes to the debug log when it changes, not every frame.
        if (!ReferenceEquals(_said, Bot.Activity) && !Bot.Activity.StartsWith(_said.Split(" (")[0], StringComparison.Ordinal))
        {
            _said = Bot.Activity;
            Log.Debug("Autoplay: " + _said);
        }
    }
}
