using System.Runtime.CompilerServices;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Autoplay;

/// <summary>
/// Runs the autoplay bot inside the program, so a person can watch it play: the bot's scripted device
/// becomes the game's input, and every frame the bot decides the next frame's keys and mouse. Kept across
/// scene loads, so it plays on through the briefing and the level. Once the bot has finished (the
/// mission-complete or the failed panel is up), the input goes back to the device the person holds, so
/// the panel's buttons answer the keyboard and mouse.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private static readonly ConditionalWeakTable<Engine, AutoplayBot> Playing = new();

    /// <summary>The bot that plays; cleared when it has finished.</summary>
    public AutoplayBot? Bot;
    /// <summary>The input the person holds, given back when the bot has finished.</summary>
    public IInputDevice? PersonDevice;

    private string _said = "";

    /// <summary>A bot plays <paramref name="engine"/> now (the person's keyboard and mouse are not read).</summary>
    public static bool BotPlays(Engine engine) => Playing.TryGetValue(engine, out _);

    /// <summary>Plugs a bot into <paramref name="engine"/>: its device replaces the window's input from the next frame.</summary>
    public static AutoplayBot Start(Engine engine)
    {
        var device = new ScriptedInputDevice();
        var bot = new AutoplayBot(engine, device);
        var person = engine.Input.Device;
        engine.Input.Device = device;
        var go = engine.CreateObject("Autoplay");
        engine.KeepAcrossLoads(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver.Bot = bot;
        driver.PersonDevice = person;
        Playing.AddOrUpdate(engine, bot);
        engine.Log.Info("Autoplay: the bot plays; the keyboard and mouse are not read until it has finished.");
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
        if (Bot.Finished) HandBack();
    }

    protected override void OnDestroy()
    {
        if (Bot is not null) HandBack();
    }

    private void HandBack()
    {
        Bot!.Device.ReleaseAll();
        Bot = null;
        Playing.Remove(Engine);
        Engine.Input.Device = PersonDevice ?? IdleInputDevice.Instance;
        Log.Info("Autoplay: the bot has finished; the keyboard and mouse are yours again.");
    }
}
