using Duskfall.Platform;

namespace Duskfall.Game.Enemies.Bosses.Dragon;

/// <summary>
/// Two fire effects on a fixed timer from the first frame: the first burns from 1 s for 3.8 s, the second
/// comes on at 4.4 s and stays.
/// </summary>
public sealed class EnableFire : Behaviour
{
    public const float FirstAt = 1f, FirstFor = 3.8f, SecondAt = 4.4f;

    public GameObject? FireBall_1, FireBall_2;

    protected override void OnStart()
    {
        Show(FireBall_1, false);
        Show(FireBall_2, false);
        Invoke(nameof(ActiveFireBall_1), FirstAt);
        Invoke(nameof(ActiveFireBall_2), SecondAt);
    }

    public void ActiveFireBall_1()
    {
        Show(FireBall_1, true);
        Invoke(nameof(SetMeFalse), FirstFor);
    }

    public void ActiveFireBall_2() => Show(FireBall_2, true);

    public void SetMeFalse() => Show(FireBall_1, false);

    private static void Show(GameObject? go, bool active)
    {
        if (go.Exists()) go.SetActive(active);
    }
}
