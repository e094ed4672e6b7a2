using Duskfall.Game.Scenes.Kit;

namespace Duskfall.Game.Scenes.Frontend;

/// <summary>
/// The materials of the front end's 3D backdrops, made once per run of the program: their textures are
/// generated from noise, which is most of a screen's build time, and no screen changes them, so the
/// splash-to-menu-to-missions road builds each only once.
/// </summary>
public static class FrontendMaterials
{
    private static GraveyardMaterials? _graveyard;
    private static KitMaterials? _kit;
    private static readonly GraveyardMaterials?[] _monsters = new GraveyardMaterials?[BriefingMonsters.Shots.Length];

    /// <summary>The graveyard's ground, stones, walls, trees, chapel, lanterns and mist.</summary>
    public static GraveyardMaterials Graveyard => _graveyard ??= new GraveyardMaterials();

    /// <summary>The game's kit materials (the scenery zombies' skin and clothes).</summary>
    public static KitMaterials Kit => _kit ??= new KitMaterials();

    /// <summary>The materials of briefing shot <paramref name="shot"/>'s monster, coloured after it.</summary>
    public static GraveyardMaterials Monster(int shot)
    {
        if (_monsters[shot] is { } made) return made;
        var look = BriefingMonsters.Shots[shot];
        var m = new GraveyardMaterials();
        m.ZombieSkin.Color = look.Skin;
        m.ZombieShirt.Color = look.Shirt;
        m.ZombieEye.Emission = look.Light;
        m.ZombieEye.Color = look.Light;
        return _monsters[shot] = m;
    }
}
