namespace Duskfall.Platform.Physics;

/// <summary>
/// The 32 object layers (GameObject.Layer, 0..31) and the bit masks that queries and the collision
/// matrix use. A layer outside 0..31 counts as <see cref="Default"/>.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int Enemy = 9;
    public const int Weapon = 10;
    public const int Ground = 11;
    public const int Prop = 12;
    public const int Trigger = 13;
    public const int Effect = 14;
    /// <summary>Strike volumes and missiles of enemies: set to meet only <see cref="Player"/> (PhysicsWorld.SetLayerCollisionMask).</summary>
    public const int EnemyAttack = 15;

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;
    /// <summary>The mask ray-casts use by default in game code: everything but <see cref="IgnoreRaycast"/>.</summary>
    public const int DefaultRaycast = ~(1 << IgnoreRaycast);

    /// <summary>The bit of one layer.</summary>
    public static int Bit(int layer) => (uint)layer < 32u ? 1 << layer : 1 << Default;

    /// <summary>A mask holding the given layers.</summary>
    public static int Mask(params int[] layers)
    {
        int mask = 0;
        for (int i = 0; i < layers.Length; i++) mask |= Bit(layers[i]);
        return mask;
    }

    /// <summary>Every layer but one (a player's shots pass its own colliders).</summary>
    public static int AllExcept(int layer) => ~Bit(layer);

    /// <summary>Every layer but those given.</summary>
    public static int AllExcept(int layer, params int[] more) => ~(Bit(layer) | Mask(more));

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;
}
