namespace Duskfall.Platform.Kits.Player;

/// <summary>
/// A body part that splashes blood when the player's shots hit it. The weapons call it on the hit
/// collider's object before delivering the hit (see <see cref="HitContract"/>).
/// </summary>
public interface IBloodSplash
{
    void showBloodSplater();
}
