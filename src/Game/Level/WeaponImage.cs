using Duskfall.Platform;

namespace Duskfall.Game.Level;

/// <summary>Whenever its object is activated, shows the first weapon picture and hides the other four.</summary>
public sealed class WeaponImage : Behaviour
{
    /// <summary>The five weapon pictures.</summary>
    public GameObject?[] weaponImage = [];

    protected override void OnEnable()
    {
        for (int k = 0; k < weaponImage.Length && k < 5; k++)
            if (weaponImage[k].Exists()) weaponImage[k]!.SetActive(k == 0);
    }
}
