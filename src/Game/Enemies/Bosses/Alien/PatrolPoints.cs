namespace Duskfall.Game.Enemies.Bosses.Alien;

/// <summary>The names of the alien's three patrol points; each has an attack point of its own.</summary>
public static class PatrolPoints
{
    public const string Right = "PatrollingPoint_Right";
    public const string Center = "PatrollingPoint_Center";
    public const string Left = "PatrollingPoint_Left";
}
