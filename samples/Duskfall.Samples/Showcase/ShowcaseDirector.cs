using Duskfall.Game.Hud;
using Duskfall.Game.Util;
using Duskfall.Platform;

namespace Duskfall.Samples.Showcase;

/// <summary>
/// Cues of the showcase: each lightning strike shakes the camera, and the scene opens with a fade from
/// black; after that the picture stays up (a fade to black mid-scene reads as the picture dropping out).
/// </summary>
public sealed class ShowcaseDirector : Behaviour
{
    private const float StrikeShake = 0.6f;

    public ShakerCS? Shaker;
    public fadeOUT? Fade;
    public ThunderInstantiate? Thunder;

    private GameObject? _lastStrike;

    protected override void OnStart()
    {
        // Open from black: the fade's own first frame has just set it to darken from clear.
        if (Fade.Exists())
        {
            Fade.alpha = 1f;
            Fade.fadeIn();
        }
    }

    protected override void OnUpdate()
    {
        if (Thunder.IsMissing() || Shaker.IsMissing()) return;
        var strike = Thunder.thunderEffect;
        if (strike is null || ReferenceEquals(strike, _lastStrike)) return;
        _lastStrike = strike;
        Shaker.shake = StrikeShake;
    }
}
