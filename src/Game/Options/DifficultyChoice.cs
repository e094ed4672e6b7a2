using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Options;

/// <summary>
/// The difficulty asked beside the control mode on the control settings panel of a first start: three
/// buttons (Easy, Normal, Hard), the chosen one ticked. A press stores the choice in the options at once;
/// the ticks follow the stored choice, also when the options screen changes it.
/// </summary>
public sealed class DifficultyChoice : Behaviour
{
    /// <summary>The tick of each choice, in the order of the difficulty's choices.</summary>
    public GameObject?[] Ticks = [];

    private int _shownVersion = -1;

    private GameOptions Options => GameOptions.For(Engine);

    public void ChooseEasy() => Choose(0);
    public void ChooseNormal() => Choose(1);
    public void ChooseHard() => Choose(2);

    private void Choose(int index)
    {
        Options.Set(Options.Difficulty, index);
        ShowTicks();
    }

    protected override void OnEnable() => ShowTicks();

    protected override void OnUpdate()
    {
        if (Options.Version != _shownVersion) ShowTicks();
    }

    private void ShowTicks()
    {
        _shownVersion = Options.Version;
        int chosen = (int)Options.Difficulty.Value;
        for (int i = 0; i < Ticks.Length; i++)
            if (Ticks[i].Exists() && Ticks[i]!.ActiveSelf != (i == chosen)) Ticks[i]!.SetActive(i == chosen);
    }
}
