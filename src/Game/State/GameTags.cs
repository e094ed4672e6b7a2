namespace Duskfall.Game.State;

/// <summary>
/// The tags the game's scenes give their objects. The shots treat <see cref="Monster"/>, <see cref="Zombie"/>
/// and <see cref="Flesh"/> as flesh and <see cref="Monster"/> colliders may splash blood: the game plugs these
/// into the kit at start-up (<see cref="GameSetup"/>).
/// </summary>
public static class GameTags
{
    /// <summary>A boss's body parts (and the squad's monsters).</summary>
    public const string Monster = "Monster";
    /// <summary>A zombie's body and head.</summary>
    public const string Zombie = "Zombie";
    /// <summary>Anything else the shots treat as flesh (a hanging sack).</summary>
    public const string Flesh = "Flesh";
    /// <summary>The player's root object.</summary>
    public const string Player = "Player";

    /// <summary>The tags the shots treat as flesh.</summary>
    public static readonly string[] FleshTags = [Monster, Zombie, Flesh];
}
