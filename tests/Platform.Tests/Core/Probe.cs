namespace Duskfall.Platform.Tests;

/// <summary>A behaviour that writes every lifecycle moment it sees into a shared journal.</summary>
public class Probe : Behaviour
{
    public List<string> Journal = new();
    public string Label = "p";

    private void Note(string what) => Journal.Add($"{Label}:{what}");

    protected override void OnCreate() => Note("create");
    protected override void OnEnable() => Note("enable");
    protected override void OnDisable() => Note("disable");
    protected override void OnStart() => Note("start");
    protected override void OnUpdate() => Note("update");
    protected override void OnDestroy() => Note("destroy");

    public void Ping() => Note("ping");
    public void Pong() => Note("pong");
}

/// <summary>Counts per-frame steps and delayed calls without a journal.</summary>
public sealed class Counter : Behaviour
{
    public int Updates;
    public int Fixed;
    public int Calls;
    public List<float> CallTimes = new();

    protected override void OnUpdate() => Updates++;
    protected override void OnFixedUpdate() => Fixed++;

    public void Tick()
    {
        Calls++;
        CallTimes.Add(Time.Now);
    }
}
