/*
 * Builds a hand-held gun out of simple meshes under the weapon's transform and finishes with a
 * hidden muzzle flash, which the caller keeps. Build chooses the parts by the kind string, and the
 * same case sets how far forward the barrel ends. MuzzleFlash then puts its light and meshes at
 * that point, and Part creates the mesh objects for both. Apart from one fixed rotation no state
 * is held, so each call makes new objects, while the materials belong to the caller and are shared
 * between guns.
 */
using System.Numerics;
using Duskfall.Platform;
using Duskfall.Platform.Mathematics;
using Duskfall.Platform.Rendering;

namespace Duskfall.Game.Scenes.Samples.ShootingRange;

/// <summary>
/// The guns in hand, each a handful of primitives (body, barrel, grip, magazine, stock, sight) under the
/// weapon's object, pointing along +z from the hand, and a muzzle flash (a flame cone, a glow and a light)
/// at the barrel's end that the weapon shows for a moment after each shot.
/// </summary>
public static class RangeGunModels
{
    /// <summary>
    /// Cylinders and cones stand along y when made. A quarter turn about x carries (0, 1, 0) to (0,
    /// 0, 1), which lays a barrel along the gun and points the flame out of it.
    /// </summary>
    private static readonly Quaternion AlongZ = Quat.Euler(90f, 0f, 0f);

    /// <summary>Builds the model of <paramref name="kind"/> ("Pistol", "Rifle", "Shotgun", "SMG", "Sniper") and returns its muzzle flash.</summary>
    public static GameObject Build(Scene scene, Transform weapon, string kind, RangeMaterials m)
    {
        // Distance from the weapon's origin to just past the front of the barrel. Each case has to
        // set it to suit its own parts, because the flash is placed from it after the switch.
        float muzzle;
        switch (kind)
        {
            // The match is exact and case-sensitive. A name without a case gets the pistol's
            // parts, but a flash of scale 1 instead of the pistol's 0.8.
            case "Rifle":
                // Lengths run along z and each part is centred on its offset, so neighbours
                // overlap slightly and show no gap: receiver -0.05 to 0.25, handguard 0.23 to
                // 0.43, barrel 0.42 to 0.62.
                Part(scene, weapon, "Receiver", MeshFactory.Box(0.05f, 0.07f, 0.3f), m.GunDark, new(0, 0, 0.1f));
                Part(scene, weapon, "Handguard", MeshFactory.Box(0.056f, 0.056f, 0.2f), m.GunWood, new(0, -0.005f, 0.33f));
                Part(scene, weapon, "Barrel", MeshFactory.Cylinder(0.012f, 0.2f, 10), m.GunMetal, new(0, 0.01f, 0.52f), AlongZ);
                Part(scene, weapon, "Magazine", MeshFactory.Box(0.034f, 0.13f, 0.055f), m.GunMetal, new(0, -0.09f, 0.15f), Quat.Euler(-12f, 0, 0));
                Part(scene, weapon, "Grip", MeshFactory.Box(0.036f, 0.1f, 0.045f), m.GunDark, new(0, -0.075f, -0.01f), Quat.Euler(18f, 0, 0));
                Part(scene, weapon, "Stock", MeshFactory.Box(0.042f, 0.085f, 0.2f), m.GunWood, new(0, -0.02f, -0.14f));
                Part(scene, weapon, "Sight", MeshFactory.Box(0.012f, 0.025f, 0.012f), m.Sight, new(0, 0.05f, 0.38f));
                // The barrel ends at 0.52 + 0.2 / 2 = 0.62, so the flash starts 0.01 in front of
                // it.
                muzzle = 0.63f;
                break;
            case "Shotgun":
                Part(scene, weapon, "Receiver", MeshFactory.Box(0.052f, 0.075f, 0.2f), m.GunMetal, new(0, 0, 0.04f));
                Part(scene, weapon, "Barrel", MeshFactory.Cylinder(0.019f, 0.46f, 12), m.GunDark, new(0, 0.018f, 0.36f), AlongZ);
                Part(scene, weapon, "Tube", MeshFactory.Cylinder(0.014f, 0.36f, 10), m.GunDark, new(0, -0.02f, 0.3f), AlongZ);
                // Shares the tube's centre and, at 0.05 by 0.045, encloses its 0.028 thickness, so
                // the tube shows at both ends.
                Part(scene, weapon, "Pump", MeshFactory.Box(0.05f, 0.045f, 0.14f), m.GunWood, new(0, -0.02f, 0.3f));
                Part(scene, weapon, "Grip", MeshFactory.Box(0.038f, 0.1f, 0.05f), m.GunWood, new(0, -0.075f, -0.03f), Quat.Euler(20f, 0, 0));
                Part(scene, weapon, "Stock", MeshFactory.Box(0.044f, 0.09f, 0.22f), m.GunWood, new(0, -0.03f, -0.16f));
                Part(scene, weapon, "Bead", MeshFactory.Sphere(0.007f, 8, 4), m.Sight, new(0, 0.042f, 0.57f));
                muzzle = 0.6f;
                break;
            case "SMG":
                Part(scene, weapon, "Body", MeshFactory.Box(0.05f, 0.07f, 0.26f), m.GunDark, new(0, 0, 0.08f));
                Part(scene, weapon, "Barrel", MeshFactory.Cylinder(0.013f, 0.1f, 10), m.GunMetal, new(0, 0.01f, 0.26f), AlongZ);
                Part(scene, weapon, "Magazine", MeshFactory.Box(0.03f, 0.17f, 0.04f), m.GunMetal, new(0, -0.11f, 0.12f));
                Part(scene, weapon, "Grip", MeshFactory.Box(0.036f, 0.1f, 0.045f), m.GunDark, new(0, -0.075f, -0.02f), Quat.Euler(15f, 0, 0));
                // The rail's underside, 0.041 - 0.006 = 0.035, rests on the body's top, 0.07 / 2.
                // Move the two together.
                Part(scene, weapon, "Top Rail", MeshFactory.Box(0.02f, 0.012f, 0.2f), m.GunMetal, new(0, 0.041f, 0.08f));
                Part(scene, weapon, "Sight", MeshFactory.Box(0.012f, 0.022f, 0.012f), m.Sight, new(0, 0.055f, 0.17f));
                muzzle = 0.32f;
                break;
            case "Sniper":
                Part(scene, weapon, "Body", MeshFactory.Box(0.05f, 0.07f, 0.38f), m.GunDark, new(0, 0, 0.1f));
                Part(scene, weapon, "Barrel", MeshFactory.Cylinder(0.012f, 0.5f, 10), m.GunMetal, new(0, 0.012f, 0.54f), AlongZ);
                // Covers 0.775 to 0.825 and so swallows the barrel's end at 0.79. The muzzle
                // distance below is therefore taken from the brake, not from the barrel.
                Part(scene, weapon, "Brake", MeshFactory.Cylinder(0.018f, 0.05f, 10), m.GunDark, new(0, 0.012f, 0.8f), AlongZ);
                Part(scene, weapon, "Scope", MeshFactory.Cylinder(0.022f, 0.24f, 14), m.GunDark, new(0, 0.075f, 0.1f), AlongZ);
                // Reaches from 0.033 to 0.063 in height, which joins the body's top at 0.035 to
                // the scope's underside at 0.053.
                Part(scene, weapon, "Scope Mount", MeshFactory.Box(0.02f, 0.03f, 0.1f), m.GunMetal, new(0, 0.048f, 0.1f));
                // The scope's rear end lies at 0.1 - 0.12 = -0.02. The lens reaches back to
                // -0.023, so it shows on the side facing the eye.
                Part(scene, weapon, "Lens", MeshFactory.Cylinder(0.018f, 0.004f, 14), m.Sight, new(0, 0.075f, -0.021f), AlongZ);
                Part(scene, weapon, "Stock", MeshFactory.Box(0.046f, 0.095f, 0.24f), m.GunWood, new(0, -0.025f, -0.2f));
                Part(scene, weapon, "Grip", MeshFactory.Box(0.036f, 0.1f, 0.045f), m.GunWood, new(0, -0.075f, -0.04f), Quat.Euler(18f, 0, 0));
                muzzle = 0.84f;
                break;
            default: // Pistol
                Part(scene, weapon, "Slide", MeshFactory.Box(0.04f, 0.045f, 0.2f), m.GunMetal, new(0, 0.022f, 0.07f));
                Part(scene, weapon, "Frame", MeshFactory.Box(0.036f, 0.03f, 0.16f), m.GunDark, new(0, -0.015f, 0.06f));
                Part(scene, weapon, "Grip", MeshFactory.Box(0.034f, 0.11f, 0.05f), m.GunDark, new(0, -0.07f, -0.005f), Quat.Euler(14f, 0, 0));
                Part(scene, weapon, "Barrel", MeshFactory.Cylinder(0.009f, 0.03f, 10), m.GunDark, new(0, 0.022f, 0.18f), AlongZ);
                Part(scene, weapon, "Sight", MeshFactory.Box(0.008f, 0.014f, 0.008f), m.Sight, new(0, 0.05f, 0.15f));
                muzzle = 0.2f;
                break;
        }
        // One flash height serves all the guns; the distance and the size vary. The shotgun's
        // flame is 0.2 * 1.5 = 0.3 long, the pistol's 0.16.
        return MuzzleFlash(scene, weapon, new Vector3(0, 0.015f, muzzle), m, kind == "Shotgun" ? 1.5f : kind == "Pistol" ? 0.8f : 1f);
    }

    private static GameObject MuzzleFlash(Scene scene, Transform weapon, Vector3 at, RangeMaterials m, float size)
    {
        var flash = scene.CreateObject("Muzzle Flash", weapon);
        flash.Transform.LocalPosition = at;
        // The light sits on the flash's root object, so switching that object on or off takes the
        // light and the three meshes with it.
        var light = flash.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = new Color(1f, 0.75f, 0.35f);
        light.Range = 6f;
        light.Intensity = 1.6f;
        // The offset is half the flame's length, which puts the cone's base at the muzzle at any
        // size. The renderer is sure to be found, as Part adds one to each object it makes.
        Part(scene, flash.Transform, "Flame", MeshFactory.Cone(0.045f * size, 0.2f * size, 8), m.MuzzleFlash, new(0, 0, 0.1f * size), AlongZ).GetComponent<MeshRenderer>()!.CastShadows = false;
        Part(scene, flash.Transform, "Glow", MeshFactory.Sphere(0.045f * size, 10, 6), m.MuzzleFlash, Vector3.Zero).GetComponent<MeshRenderer>()!.CastShadows = false;
        // Unlike the flame's, this forward offset isn't scaled, so the star stays 0.02 in front of
        // the muzzle for every gun.
        var star = Part(scene, flash.Transform, "Star", MeshFactory.Quad(0.3f * size, 0.3f * size), m.FlashStar, new(0, 0, 0.02f));
        star.GetComponent<MeshRenderer>()!.CastShadows = false;
        star.Transform.LocalRotation = Quat.Euler(0f, 0f, 45f);
        // Switched off last, once the children exist, so that no flash shows before the first
        // shot.
        flash.SetActive(false);
        return flash;
    }

    /// <summary>
    /// Position and rotation are local, so a part follows its parent as the gun moves. Leaving out
    /// the rotation keeps the new object's own.
    /// </summary>
    private static GameObject Part(Scene scene, Transform parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? rotation = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = at;
        if (rotation is { } r) go.Transform.LocalRotation = r;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        // Takes the caller's material itself, so a change to that material shows on the other
        // parts that use it.
        renderer.SharedMaterial = material;
        return go;
    }
}
