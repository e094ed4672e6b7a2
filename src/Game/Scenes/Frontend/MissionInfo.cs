/*
 * Holds the fixed texts and colours of the five missions as immutable records, in one shared
 * table. The mission card builder takes a record and draws its number, numeral and name, and uses
 * the number to pick the picture from MissionArt.
 */
using Duskfall.Platform.Mathematics;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>What the level selection tells of each mission: its name, its monster (the level table's boss name), the briefing text and its colour.</summary>
public sealed record MissionInfo(int Number, string Numeral, string Name, string Monster, string Description, Color Tint)
{
    /// <summary>
    /// Kept in mission order, so mission n sits at index n - 1. Boss names are read from the level
    /// table once, when this type is initialised. Numerals are typed by hand and must match the
    /// numbers. MissionArt clamps to 1 to 5, so a sixth entry would show the fifth mission's
    /// picture until it gets its own.
    /// </summary>
    public static readonly MissionInfo[] All =
    [
        new(1, "I", "THE FIRST NIGHT", LevelTable.Level1.Texts.BossName,
            "The dead came up out of the old graveyard at dusk. Fight through the streets from one spot to the next, " +
            "clear each group of zombies, then find the brawler that leads them and put it down.",
            new Color(0.62f, 0.12f, 0.08f)),
        new(2, "II", "CARNAGE", LevelTable.Level2.Texts.BossName,
            "Past the river the dead walk with something worse: a beast that hurls balls of magic fire. Keep " +
            "moving, keep to cover, and strike when it stops to throw.",
            new Color(0.42f, 0.14f, 0.52f)),
        new(3, "III", "THE FALLEN STAR", LevelTable.Level3.Texts.BossName,
            "A light fell in the hills and the dead gathered round it. What climbed out of the crater is not of " +
            "this world, and it does not like being looked at.",
            new Color(0.16f, 0.48f, 0.3f)),
        new(4, "IV", "ASHES", LevelTable.Level4.Texts.BossName,
            "The old fort burns. A dragon circles above the walls, breathing fire on all that moves. Bring it " +
            "down before the last tower falls.",
            new Color(0.72f, 0.38f, 0.08f)),
        new(5, "V", "THE LAST RITE", LevelTable.Level5.Texts.BossName,
            "At the heart of it all stands the magician who raised the dead. It hides behind four monsters of " +
            "its making; each one that falls drains its power. End it.",
            new Color(0.2f, 0.3f, 0.62f)),
    ];
}
