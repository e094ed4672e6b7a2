using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Frontend;

/// <summary>
/// The percentage beside a progress bar: every frame the text of <see cref="LoadingText"/> becomes the
/// whole part of the bar's fill times 100 (cut toward zero, so a bar at 0.999 reads "99 %" until it is
/// really full) followed by " %". The texts for 0 to 100 are made once, so a frame makes no string.
/// </summary>
public sealed class LoadingBarText : Behaviour
{
    /// <summary>The object whose text shows the percentage.</summary>
    public GameObject? LoadingText;
    /// <summary>The object whose image is the bar (its fill amount, 0..1, is read).</summary>
    public GameObject? Bar;

    private float temp;
    private Text? _text;
    private Image? _bar;

    private static readonly string[] Labels = MakeLabels();

    /// <summary>The label shown for a fill of <paramref name="fill"/> (0..1).</summary>
    public static string LabelFor(float fill) => Labels[Math.Clamp((int)(fill * 100f), 0, 100)];

    protected override void OnUpdate()
    {
        if (_text is null || _text.IsDestroyed) _text = LoadingText?.GetComponent<Text>();
        if (_bar is null || _bar.IsDestroyed) _bar = Bar?.GetComponent<Image>();
        if (_text is null || _bar is null) return;
        temp = _bar.FillAmount * 100f;
        _text.Content = Labels[Math.Clamp((int)temp, 0, 100)];
    }

    private static string[] MakeLabels()
    {
        var labels = new string[101];
        for (int i = 0; i <= 100; i++) labels[i] = i + " %";
        return labels;
    }
}
