using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.UI;

namespace Duskfall.Game.Level;

/// <summary>
/// The navigation arrow: it aims at the spot after the last one that is gone from its list, shows the
/// whole-metre distance to it, and lights the final marker when that spot is the one named
/// "FinalDestination".
/// </summary>
public sealed class ArrowHead : Behaviour
{
    /// <summary>The name of the last spot; aiming at it lights <see cref="finalDestiEffect"/>.</summary>
    public const string FinalDestinationName = "FinalDestination";

    /// <summary>The spots in order.</summary>
    public GameObject?[] totalTargetPlaces = [];
    /// <summary>The spot aimed at.</summary>
    public GameObject? targetPlace;
    /// <summary>Carries the UI text of the distance read-out.</summary>
    public GameObject? distanceText;
    /// <summary>Index of the current spot; its first value is set per scene.</summary>
    public int targetNum;
    /// <summary>Lit when the arrow aims at the final destination.</summary>
    public GameObject? finalDestiEffect;

    [NotCopied] private Text? _distanceLabel;
    [NotCopied] private int _shownMetres = int.MinValue;

    protected override void OnStart()
    {
        targetPlace = TargetAt(targetNum);
        _distanceLabel = distanceText.Exists() ? distanceText.GetComponent<Text>() : null;
    }

    protected override void OnUpdate()
    {
        for (int k = 0; k < totalTargetPlaces.Length; k++)
            if (totalTargetPlaces[k].IsMissing()) targetNum = k + 1;
        targetPlace = TargetAt(targetNum);
        // Past the last spot (all gone) the arrow holds its heading and read-out.
        if (targetPlace.IsMissing()) return;

        var target = targetPlace.Transform.Position;
        Transform.LookAt(target);
        int metres = (int)Vector3.Distance(Transform.Position, target);
        // The read-out is rewritten only when the whole number changes, as characters: walking makes no string.
        if (metres != _shownMetres && _distanceLabel.Exists())
        {
            _shownMetres = metres;
            Hud.CounterText.Write(_distanceLabel, metres, " m");
        }
        if (string.Equals(targetPlace.Name, FinalDestinationName, StringComparison.Ordinal) && finalDestiEffect.Exists())
            finalDestiEffect.SetActive(true);
    }

    private GameObject? TargetAt(int index) =>
        (uint)index < (uint)totalTargetPlaces.Length ? totalTargetPlaces[index] : null;
}
