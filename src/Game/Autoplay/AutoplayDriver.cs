using System.Runtime.CompilerServices;
using System.Diagnostics;
using Duskfall.Platform;
using Duskfall.Platform.Input;

namespace Duskfall.Game.Autoplay;

/// <summary>
/// Runs the autoplay bot inside the program, so a person can watch it play: the bot's scripted device
/// becomes the game's input, and every frame the bot decides the next frame's keys and mouse. Kept across
/// scene loads, so it plays on through a restart or the next mission. A bot playing the whole campaign
/// says when it is done, with the frames and seconds it took; then the program quits (a run without a
/// window) or the keyboard and mouse are the person's again. A bot playing one level stops once it reaches
/// the mission-complete or the failed panel, and the input goes back to the device the person holds, so the
/// panel's buttons answer the keyboard and mouse.
/// </summary>
public sealed class AutoplayDriver : Behaviour
{
    private static readonly ConditionalWeakTable<Engine, AutoplayBot> Playing = new();

    /// <summary>The bot that plays; cleared when it has finished a level it played alone.</summary>
    public AutoplayBot? Bot;

    /// <summary>Quit the program once the campaign is done (a run without a window); otherwise hand the input back.</summary>
    public bool QuitWhenDone;

    [NotCopied] private IInputDevice? _personsDevice;
    [NotCopied] private readonly Stopwatch _clock = new();
    // What was last said in the debug log, compared by parts so no frame builds a string to find out.
    [NotCopied] private string? _saidKind, _saidSubject;
    [NotCopied] private bool _saidReading;
    [NotCopied] private bool _finished;

    /// <summary>A bot plays <paramref name="engine"/> now (the person's keyboard and mouse are not read).</summary>
    public static bool BotPlays(Engine engine) => Playing.TryGetValue(engine, out _);

    /// <summary>Plugs a bot into <paramref name="engine"/>: its device replaces the window's input from the next frame.</summary>
    /// <param name="campaign">Play the whole game from the first screen, not the level loaded.</param>
    /// <param name="quitWhenDone">With <paramref name="campaign"/>: quit once the last mission is done.</param>
    public static AutoplayBot Start(Engine engine, bool campaign = false, bool quitWhenDone = false)
    {
        var device = new ScriptedInputDevice();
        var bot = new AutoplayBot(engine, device) { PlaysCampaign = campaign };
        var persons = engine.Input.Device;
        engine.Input.Device = device;
        var go = engine.CreateObject("Autoplay");
        engine.KeepAcrossLoads(go);
        var driver = go.AddComponent<AutoplayDriver>();
        driver.Bot = bot;
        driver.QuitWhenDone = quitWhenDone;
        driver._personsDevice = persons;
        driver._clock.Start();
        Playing.AddOrUpdate(engine, bot);
        engine.Log.Info(campaign
            ? "Autoplay: the bot plays the whole campaign, missions 1 to 5; the keyboard and mouse are not read until it is done."
            : "Autoplay: the bot plays; the keyboard and mouse are not read until it has finished.");
        return bot;
    }

    protected override void OnUpdate()
    {
        if (Bot is null || _finished) return;
        Bot.Step();
        if (Bot.CampaignDone) { Finish(); return; }
        // What the bot does goes to the debug log when it changes, not every frame.
        if (!string.Equals(_saidKind, Bot.ActivityKind, StringComparison.Ordinal) || !ReferenceEquals(_saidSubject, Bot.ActivitySubject)
            || _saidReading != Bot.ActivityReading)
        {
            (_saidKind, _saidSubject, _saidReading) = (Bot.ActivityKind, Bot.ActivitySubject, Bot.ActivityReading);
            if (Log.DebugEnabled) Log.Debug("Autoplay: " + Bot.Activity);
        }
        if (Bot.Finished && !Bot.PlaysCampaign) HandBack();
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
        Engine.Input.Device = _personsDevice ?? IdleInputDevice.Instance;
        Log.Info("Autoplay: the bot has finished; the keyboard and mouse are yours again.");
    }

    private void Finish()
    {
        _finished = true;
        Log.Info($"Autoplay: the campaign is done: all {AutoplayBot.CampaignMissions} missions complete in {Time.FrameCount} frames, "
            + $"{Time.UnscaledNow:0.0} s of play, {_clock.Elapsed.TotalSeconds:0.0} s of real time.");
        Playing.Remove(Engine);
        if (QuitWhenDone) { Engine.Quit(); return; }
        Bot!.Device.ReleaseAll();
        if (_personsDevice is not null) Engine.Input.Device = _personsDevice;
        Log.Info("Autoplay: the keyboard and mouse are yours again.");
    }
}
