using System.Numerics;
using Duskfall.Game.Scenes.Kit;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Prefabs.Effects;

/// <summary>The flash at a gun's muzzle that the weapon shows for a moment after each shot.</summary>
public static class MuzzleEffects
{
    private static readonly Quaternion AlongZ = Quat.Euler(90f, 0f, 0f);

    /// <summary>A muzzle flash at <paramref name="at"/> on the weapon: a flame cone, a glow, a star and a light; starts hidden.</summary>
    public static GameObject Flash(Scene scene, Transform weapon, Vector3 at, KitMaterials m, float size)
    {
        var flash = scene.CreateObject("Muzzle Flash", weapon);
        flash.Transform.LocalPosition = at;
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.35f);
        light.Range = 6f;
        light.Intensity = 1.6f;
        GunModels.Part(scene, flash.Transform, "Flame", MeshFactory.Cone(0.045f * size, 0.2f * size, 8), m.MuzzleFlash, new(0, 0, 0.1f * size), AlongZ).GetComponent<MeshRenderer>()!.CastShadows = false;
        GunModels.Part(scene, flash.Transform, "Glow", MeshFactory.Sphere(0.045f * size, 10, 6), m.MuzzleFlash, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        var star = GunModels.Part(scene, flash.Transform, "Star", MeshFactory.Quad(0.3f * size, 0.3f * size), m.FlashStar, new(0, 0, 0.02f));
        star.GetComponent<MeshRenderer>()!.CastShadows = false;
        star.Transform.LocalRotation = Quat.Euler(0f, 0f, 45f);
        flash.SetActive(false);
        return flash;
    }
}
