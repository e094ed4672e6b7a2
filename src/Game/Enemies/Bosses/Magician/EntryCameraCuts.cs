using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Magician;

/// <summary>
/// The cuts of an entry cut-scene: from its first frame it counts game time and keeps exactly one of its shots
/// (camera objects) active, the last whose start time has come; before the first start none is. Its shots go
/// with it when the entry is switched off.
/// </summary>
public sealed class EntryCameraCuts : Behaviour
{
    /// <summary>The shots, in the order they come.</summary>
    public GameObject?[] shots = [];
    /// <summary>When each shot starts, seconds of game time from the first frame, rising.</summary>
    public float[] startTimes = [];

    private float _time;
    private int _current = -1;

    /// <summary>The index of the shot on now, or −1.</summary>
    public int Current => _current;

    protected override void OnStart()
    {
        for (int i = 0; i < shots.Length; i++)
            if (shots[i].Exists()) shots[i]!.SetActive(false);
        Cut();
    }

    protected override void OnUpdate()
    {
        _time += Time.Delta;
        Cut();
    }

    private void Cut()
    {
        int want = -1;
        for (int i = 0; i < startTimes.Length && i < shots.Length; i++)
            if (startTimes[i] <= _time) want = i;
        if (want == _current) return;
        if (_current >= 0 && shots[_current].Exists()) shots[_current]!.SetActive(false);
        _current = want;
        if (_current >= 0 && shots[_current].Exists()) shots[_current]!.SetActive(true);
    }
}
