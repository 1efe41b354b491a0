/*
 * Holds what sets the ten figures apart: a name, a set of motion numbers and a recipe of solids
 * for each model index. Dress picks the recipe, which adds solids to the BodyKit it is given;
 * making the meshes from the kit is left to the caller. The recipes share no state but the kit's
 * current bone, which On and the figure helpers change, so a solid rides on whichever bone was
 * chosen last. Models 0 to 3 add glowing solids, while 4 to 9 add none and so yield a null glow
 * mesh.
 */
using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The ten figures of the two ladders, one per status name, by model index: 0..4 the Metaverse
/// from "VIP" down to "Noob", 5..9 Reality from "Homeless" up to "Old Money". Each climb changes
/// the silhouette, not just the colours: rags and a slouch, a tracksuit, shirt and tie, a suit,
/// a top hat with tailcoat and cane; a plain hoodie, neon stripes, a cyber jacket, armour, and a
/// glowing suit with a halo.
/// </summary>
public static class CharacterLooks
{
    /// <summary>
    /// The order is the model index used by Motion and Dress, so the three must be changed
    /// together.
    /// </summary>
    public static readonly string[] StatusNames =
    {
        "VIP", "Senior", "Junior", "Primary", "Noob", "Homeless", "Poor", "Middle Class", "Rich", "Old Money",
    };

    /// <summary>
    /// Fields left out keep the defaults of CharacterMotion. On both ladders the spine and head
    /// pitch fall with each step up: the spine goes 20, 9, 3, -2, -5 over models 5 to 9, and 8, 5,
    /// 4, 2, -3 from model 4 up to 0. Model 9 alone sets steadyRightArm, and its cane rides on that
    /// arm.
    /// </summary>
    public static CharacterMotion Motion(int model) => model switch
    {
        0 => new CharacterMotion { hover = 0.12f, spinePitch = -3f, headPitch = -4f, armSpread = 14f, stride = 28f, armSwing = 22f, bounce = 0.03f },
        1 => new CharacterMotion { spinePitch = 2f, headPitch = -2f, armSpread = 12f, stride = 40f, armSwing = 34f, bounce = 0.06f },
        2 => new CharacterMotion { spinePitch = 4f, headPitch = 0f, armSpread = 8f, stride = 42f, armSwing = 38f, bounce = 0.06f, runCycle = 0.58f },
        3 => new CharacterMotion { spinePitch = 5f, headPitch = 2f, armSpread = 7f },
        4 => new CharacterMotion { spinePitch = 8f, headPitch = 8f, armSpread = 8f, stride = 32f, armSwing = 26f, bounce = 0.04f, runCycle = 0.68f },
        5 => new CharacterMotion { spinePitch = 20f, headPitch = 16f, armSpread = 3f, stride = 22f, armSwing = 14f, bounce = 0.025f, runCycle = 0.8f },
        6 => new CharacterMotion { spinePitch = 9f, headPitch = 6f, armSpread = 5f, stride = 34f, armSwing = 28f },
        7 => new CharacterMotion { spinePitch = 3f, headPitch = 0f, armSpread = 6f },
        8 => new CharacterMotion { spinePitch = -2f, headPitch = -3f, armSpread = 9f, stride = 34f, armSwing = 26f, bounce = 0.04f },
        9 => new CharacterMotion { spinePitch = -5f, headPitch = -7f, armSpread = 5f, stride = 28f, armSwing = 18f, bounce = 0.03f, runCycle = 0.7f, steadyRightArm = true },
        _ => throw new ArgumentOutOfRangeException(nameof(model)),
    };

    /// <summary>
    /// Expects a kit with nothing in it yet, since the recipes only add. An index outside 0 to 9
    /// throws before any solid is added.
    /// </summary>
    public static void Dress(int model, BodyKit k)
    {
        switch (model)
        {
            case 0: Vip(k); break;
            case 1: Senior(k); break;
            case 2: Junior(k); break;
            case 3: Primary(k); break;
            case 4: Noob(k); break;
            case 5: Homeless(k); break;
            case 6: Poor(k); break;
            case 7: MiddleClass(k); break;
            case 8: Rich(k); break;
            case 9: OldMoney(k); break;
            default: throw new ArgumentOutOfRangeException(nameof(model));
        }
    }

    /// <summary>
    /// Shorthand for the many positions and sizes below. Positions are in model space, not relative
    /// to the bone.
    /// </summary>
    static Vector3 V(float x, float y, float z) => new Vector3(x, y, z);

    // ---- Reality, bottom to top --------------------------------------------------------------

    static void Homeless(BodyKit k)
    {
        // The waist of 0.46 is nearly as wide as the chest of 0.50, so the coat hangs straight
        // instead of narrowing.
        var coat = new Color(0.42f, 0.32f, 0.22f);
        var rag = new Color(0.36f, 0.36f, 0.32f);
        var patch = new Color(0.55f, 0.42f, 0.22f);
        k.Legs(new Color(0.30f, 0.28f, 0.26f), new Color(0.22f, 0.17f, 0.12f), 0.095f, 0.10f);
        k.On(BodyKit.LegL).Box(V(-0.11f, 0.45f, -0.085f), V(0.1f, 0.1f, 0.02f), patch);
        k.Torso(coat, rag, 0.50f, 0.46f, 0.28f);
        // A long coat with a torn, uneven hem hanging past the knees.
        k.On(BodyKit.Hips);
        // Five strips, 0.11 wide and 0.11 apart, close into one skirt from x -0.275 to 0.275. They
        // ride on the hips, so they do not swing with either leg.
        for (int i = 0; i < 5; i++)
        {
            float x = -0.22f + i * 0.11f;
            // A fixed pattern instead of a random one, so the hem is the same on every build: the
            // remainders run 0, 2, 4, 1, 3, giving drops of 0.18, 0.26, 0.34, 0.22 and 0.30.
            // Centring each strip half a drop below 0.86 keeps the tops level while the lower ends
            // vary from 0.68 to 0.52.
            float drop = 0.18f + ((i * 37) % 5) * 0.04f;
            k.Box(V(x, 0.86f - drop * 0.5f, -0.02f), V(0.11f, drop, 0.30f), i % 2 == 0 ? coat : coat * 0.9f);
        }
        // Patches go at negative z, the back, where the camera sees them. The next box has no On
        // of its own and relies on the spine still being current.
        k.On(BodyKit.Spine).Box(V(0.12f, 1.3f, -0.145f), V(0.12f, 0.12f, 0.02f), patch);
        k.Box(V(-0.1f, 1.14f, -0.145f), V(0.09f, 0.1f, 0.02f), rag);
        k.Arms(coat, WorldPalette.SkinGrimy, 0.082f);
        // Comes before the beard, which bulges past the chin but leaves the eyes clear: at eye
        // height it reaches only about z 0.145, and the eyes sit at 0.184.
        k.HeadWithFace(WorldPalette.SkinGrimy);
        // Grey beard and a knitted beanie, frayed at the rim.
        k.On(BodyKit.Head).Sphere(V(0f, 1.62f, 0.07f), 0.15f, WorldPalette.HairGrey, false, 4, 8);
        k.Sphere(V(0f, 1.84f, -0.02f), 0.205f, new Color(0.30f, 0.32f, 0.38f), false, 4, 9);
        k.Torus(V(0f, 1.80f, -0.02f), 0.19f, 0.035f, new Color(0.26f, 0.28f, 0.33f));
    }

    /// <summary>
    /// Wear is shown by patches on the front of the right leg and on the back. The stripes are
    /// separate solids per bone, so those on the sleeves swing with their arms while the one on the
    /// back stays with the spine.
    /// </summary>
    static void Poor(BodyKit k)
    {
        var jacket = new Color(0.22f, 0.46f, 0.34f);
        var stripe = new Color(0.86f, 0.86f, 0.82f);
        k.Legs(new Color(0.36f, 0.46f, 0.62f), new Color(0.55f, 0.55f, 0.55f));
        k.On(BodyKit.LegR).Box(V(0.11f, 0.5f, 0.085f), V(0.07f, 0.08f, 0.02f), new Color(0.6f, 0.68f, 0.8f));
        k.Torso(jacket, new Color(0.2f, 0.2f, 0.22f));
        k.On(BodyKit.Spine).Box(V(0f, 1.3f, -0.135f), V(0.05f, 0.42f, 0.02f), stripe);
        k.Box(V(-0.1f, 1.1f, -0.14f), V(0.1f, 0.09f, 0.02f), new Color(0.5f, 0.4f, 0.2f));
        k.Arms(jacket, WorldPalette.SkinTan);
        // Arms ends with the right arm current, so the left one has to be chosen again here.
        k.On(BodyKit.ArmL).Box(V(-0.29f, 1.2f, -0.07f), V(0.04f, 0.4f, 0.02f), stripe);
        k.On(BodyKit.ArmR).Box(V(0.29f, 1.2f, -0.07f), V(0.04f, 0.4f, 0.02f), stripe);
        k.HeadWithFace(WorldPalette.SkinTan);
        // Messy hair: tufts standing every which way.
        k.Hair(WorldPalette.HairBrown);
        k.On(BodyKit.Head);
        for (int i = 0; i < 5; i++)
        {
            // Steps of 1.3 radians, about 74 degrees, spread the five tufts unevenly round a
            // circle of radius 0.1. The same number drives the tilts, where Quat.Euler takes
            // degrees: the last tuft has a = 5.2 and so turns by 208 degrees.
            float a = i * 1.3f;
            k.Box(V(MathF.Cos(a) * 0.1f, 1.92f, MathF.Sin(a) * 0.1f - 0.03f), V(0.07f, 0.09f, 0.07f), WorldPalette.HairBrown,
                false, Quat.Euler(20f * MathF.Sin(a * 2f), a * 40f, 25f * MathF.Cos(a)));
        }
    }

    /// <summary>
    /// The tie and collar are the only details on the torso, and its back is left plain; that is
    /// where AccessoryLooks seats the backpack.
    /// </summary>
    static void MiddleClass(BodyKit k)
    {
        var shirt = new Color(0.62f, 0.78f, 0.95f);
        var khaki = new Color(0.72f, 0.62f, 0.44f);
        k.Legs(khaki, new Color(0.40f, 0.24f, 0.14f));
        k.Torso(shirt, new Color(0.32f, 0.22f, 0.14f));
        k.On(BodyKit.Spine).Box(V(0f, 1.28f, 0.135f), V(0.07f, 0.34f, 0.02f), new Color(0.78f, 0.16f, 0.18f));
        k.Box(V(0f, 1.47f, 0f), V(0.28f, 0.05f, 0.24f), Color.white);
        k.Arms(shirt, WorldPalette.SkinLight);
        k.HeadWithFace(WorldPalette.SkinLight);
        k.Hair(WorldPalette.HairBrown, 0.06f);
        // A slab rolled by 8 degrees and set off to +x gives a side parting that the round hair
        // cap cannot show.
        k.On(BodyKit.Head).Box(V(0.05f, 1.9f, 0.06f), V(0.22f, 0.05f, 0.16f), WorldPalette.HairBrown, false, Quat.Euler(0f, 0f, -8f));
    }

    /// <summary>
    /// The silhouette comes from the top: a chest of 0.54 over a waist of 0.42, widened to 0.62 by
    /// the shoulder box, which rides on the spine and so stays still as the arms swing.
    /// </summary>
    static void Rich(BodyKit k)
    {
        var suit = new Color(0.12f, 0.16f, 0.36f);
        k.Legs(suit, new Color(0.12f, 0.08f, 0.06f));
        k.Torso(suit, new Color(0.08f, 0.08f, 0.1f), 0.54f, 0.42f);
        // Broad padded shoulders, gold tie, a pocket square.
        k.On(BodyKit.Spine).Box(V(0f, 1.46f, 0f), V(0.62f, 0.08f, 0.28f), suit);
        k.Box(V(0f, 1.28f, 0.135f), V(0.07f, 0.34f, 0.02f), WorldPalette.Gold);
        k.Box(V(0.16f, 1.36f, 0.135f), V(0.07f, 0.05f, 0.02f), Color.white);
        k.Arms(suit, WorldPalette.SkinLight, 0.08f);
        // The radius of 0.082 is just over the sleeve's 0.08, so the band shows as a thin ring. It
        // is on the left; the money bag of this model hangs from the right arm.
        k.On(BodyKit.ArmL).Cylinder(V(-0.29f, 0.94f, 0f), 0.082f, 0.04f, WorldPalette.Gold);
        k.HeadWithFace(WorldPalette.SkinLight);
        k.Hair(WorldPalette.HairDark, 0.04f);
        k.On(BodyKit.Head).Box(V(0f, 1.77f, 0.19f), V(0.3f, 0.06f, 0.03f), new Color(0.05f, 0.05f, 0.06f));
    }

    /// <summary>
    /// This model has no entry in AccessoryLooks, so its cane and hat are part of the body mesh
    /// itself. Passing the coat colour as the belt as well leaves the waist without a break.
    /// </summary>
    static void OldMoney(BodyKit k)
    {
        var coat = new Color(0.06f, 0.06f, 0.08f);
        var pinstripe = new Color(0.26f, 0.26f, 0.30f);
        k.Legs(pinstripe, new Color(0.04f, 0.04f, 0.05f), 0.085f, 0.085f);
        k.Torso(coat, coat, 0.50f, 0.38f, 0.26f);
        k.On(BodyKit.Spine);
        k.Box(V(0f, 1.26f, 0.135f), V(0.16f, 0.4f, 0.02f), Color.white);
        // Set 0.01 further out than the shirt front, so the bow lies on top of it.
        k.Box(V(0f, 1.44f, 0.145f), V(0.12f, 0.05f, 0.02f), coat);
        k.Box(V(0f, 1.47f, 0f), V(0.56f, 0.06f, 0.27f), coat);
        // The tailcoat's two tails down the back: the figure reads from behind.
        k.On(BodyKit.Hips);
        // The two tails mirror each other in x and in roll. They hang from the hips from about y
        // 0.91 to 0.41, clear of the leg bones' swing.
        k.Box(V(-0.08f, 0.66f, -0.125f), V(0.15f, 0.5f, 0.03f), coat, false, Quat.Euler(-6f, 0f, 3f));
        k.Box(V(0.08f, 0.66f, -0.125f), V(0.15f, 0.5f, 0.03f), coat, false, Quat.Euler(-6f, 0f, -3f));
        k.Arms(coat, Color.white, 0.072f);
        // The cane, gold-knobbed, planted from the right hand.
        k.On(BodyKit.ArmR).Cylinder(V(0.33f, 0.46f, 0.04f), 0.018f, 0.82f, new Color(0.18f, 0.1f, 0.06f));
        // The knob caps the cane, whose upper end is at 0.46 + 0.41 = 0.87. Both ride on the right
        // arm, so they turn about the shoulder with it.
        k.Sphere(V(0.33f, 0.88f, 0.04f), 0.04f, WorldPalette.Gold, false, 3, 6);
        k.HeadWithFace(WorldPalette.SkinLight);
        k.On(BodyKit.Head);
        // Hair is not called, as the hat covers the crown; these two blocks show as grey sides
        // below the brim.
        k.Box(V(-0.19f, 1.72f, -0.02f), V(0.05f, 0.14f, 0.16f), WorldPalette.HairGrey);
        k.Box(V(0.19f, 1.72f, -0.02f), V(0.05f, 0.14f, 0.16f), WorldPalette.HairGrey);
        // Turned 90 degrees about x so the flat ring faces forward, centred on the eye at x 0.07.
        k.Torus(V(0.07f, 1.75f, 0.19f), 0.035f, 0.008f, WorldPalette.Gold, false, Quat.Euler(90f, 0f, 0f));
        // Top hat: tall crown, a band, a wide brim.
        k.Cylinder(V(0f, 2.03f, -0.01f), 0.155f, 0.36f, coat, false, null, 12);
        // A radius only 0.003 larger than the crown's keeps the band in front of it; equal radii
        // would put the two surfaces in the same place.
        k.Cylinder(V(0f, 1.89f, -0.01f), 0.158f, 0.06f, new Color(0.45f, 0.08f, 0.1f), false, null, 12);
        k.Cylinder(V(0f, 1.86f, -0.01f), 0.26f, 0.025f, coat, false, null, 14);
    }

    // ---- the Metaverse, top to bottom ---------------------------------------------------------

    static void Vip(BodyKit k)
    {
        // The dark suit is a backdrop for the glowing solids laid over it. The shoes go into the
        // glow mesh in the suit's colour, while the neon cyan hands stay in the lit mesh, because
        // Arms adds hands there.
        var suit = new Color(0.10f, 0.06f, 0.22f);
        k.Legs(suit, suit, 0.085f, 0.08f, true);
        k.Torso(suit, suit, 0.50f, 0.38f);
        k.Arms(suit, WorldPalette.NeonCyan, 0.072f);
        k.HeadWithFace(new Color(0.85f, 0.86f, 0.98f));
        // Glowing seams over the whole suit.
        k.On(BodyKit.Spine);
        k.Box(V(0f, 1.24f, -0.14f), V(0.05f, 0.46f, 0.02f), WorldPalette.NeonGold, true);
        k.Box(V(0f, 1.42f, -0.14f), V(0.46f, 0.04f, 0.02f), WorldPalette.NeonCyan, true);
        k.Box(V(0f, 1.24f, 0.14f), V(0.3f, 0.22f, 0.02f), WorldPalette.NeonMagenta, true);
        k.Box(V(0f, 1.47f, 0f), V(0.58f, 0.06f, 0.3f), WorldPalette.NeonGold, true);
        // Larger than the lit belt block, 0.4 by 0.27 against about 0.36 by 0.24, so it shows as a
        // band right round the waist.
        k.On(BodyKit.Hips).Box(V(0f, 0.93f, 0f), V(0.4f, 0.04f, 0.27f), WorldPalette.NeonCyan, true);
        // Pairs each limb's bone with the x of its centre, so a strip lies on its own limb and
        // moves with it. A mismatched pair would put a strip on one side that follows the other.
        foreach (var (bone, x) in new[] { (BodyKit.ArmL, -0.29f), (BodyKit.ArmR, 0.29f) })
            k.On(bone).Box(V(x, 1.17f, -0.07f), V(0.03f, 0.5f, 0.02f), WorldPalette.NeonCyan, true);
        foreach (var (bone, x) in new[] { (BodyKit.LegL, -0.11f), (BodyKit.LegR, 0.11f) })
            k.On(bone).Box(V(x, 0.5f, -0.09f), V(0.03f, 0.6f, 0.02f), WorldPalette.NeonMagenta, true);
        // Visor, crown fins and the halo.
        k.On(BodyKit.Head);
        // Reaches z 0.20, just past the eyes' front at 0.194, and so hides them.
        k.Box(V(0f, 1.75f, 0.14f), V(0.34f, 0.08f, 0.12f), WorldPalette.NeonCyan, true);
        k.Box(V(0f, 1.93f, -0.02f), V(0.05f, 0.12f, 0.3f), WorldPalette.NeonMagenta, true);
        // Floats free of the head: the fin below ends at 1.99 and the ring's underside is at 2.05.
        // It still rides on the head bone and tilts with it.
        k.Torus(V(0f, 2.08f, 0f), 0.21f, 0.03f, WorldPalette.NeonGold, true);
    }

    /// <summary>
    /// The helmet replaces the face, so this recipe leaves out HeadWithFace and builds its own
    /// neck; without that cylinder the helmet would float above the torso.
    /// </summary>
    static void Senior(BodyKit k)
    {
        var armour = new Color(0.30f, 0.30f, 0.40f);
        var dark = new Color(0.10f, 0.08f, 0.16f);
        k.Legs(dark, armour, 0.095f, 0.1f);
        k.Torso(armour, dark, 0.52f, 0.40f, 0.30f);
        // Armour plates with magenta shoulder pads.
        k.On(BodyKit.Spine);
        k.Box(V(0f, 1.3f, -0.15f), V(0.36f, 0.26f, 0.04f), dark);
        // Layers on the back step outwards: the plate's surface is at z -0.17 and the strips reach
        // -0.185, so they stay visible.
        k.Box(V(0f, 1.3f, -0.175f), V(0.28f, 0.03f, 0.02f), WorldPalette.NeonMagenta, true);
        k.Box(V(0f, 1.2f, -0.175f), V(0.2f, 0.03f, 0.02f), WorldPalette.NeonMagenta, true);
        // The pads belong to the arms, not the spine, so they move with the shoulders. The roll
        // changes sign to mirror them.
        k.On(BodyKit.ArmL).Box(V(-0.3f, 1.45f, 0f), V(0.2f, 0.1f, 0.26f), WorldPalette.NeonMagenta, true, Quat.Euler(0f, 0f, 14f));
        k.On(BodyKit.ArmR).Box(V(0.3f, 1.45f, 0f), V(0.2f, 0.1f, 0.26f), WorldPalette.NeonMagenta, true, Quat.Euler(0f, 0f, -14f));
        k.Arms(armour, dark, 0.08f);
        k.On(BodyKit.LegL).Box(V(-0.11f, 0.5f, 0.1f), V(0.1f, 0.14f, 0.03f), WorldPalette.NeonCyan, true);
        k.On(BodyKit.LegR).Box(V(0.11f, 0.5f, 0.1f), V(0.1f, 0.14f, 0.03f), WorldPalette.NeonCyan, true);
        // A full helmet with a cyan visor.
        k.On(BodyKit.Head);
        k.Cylinder(V(0f, 1.53f, 0f), 0.08f, 0.1f, dark);
        k.Sphere(V(0f, 1.73f, 0f), 0.215f, armour, false, 5, 10);
        k.Box(V(0f, 1.75f, 0.16f), V(0.32f, 0.09f, 0.1f), WorldPalette.NeonCyan, true);
        k.Box(V(0f, 1.92f, -0.03f), V(0.06f, 0.08f, 0.34f), WorldPalette.NeonMagenta, true);
    }

    static void Junior(BodyKit k)
    {
        var jacket = new Color(0.28f, 0.12f, 0.42f);
        var pants = new Color(0.12f, 0.10f, 0.18f);
        k.Legs(pants, new Color(0.9f, 0.9f, 0.95f));
        // A glowing sole from y 0 to 0.03, 0.01 wider and longer than the shoe, so a thin rim
        // shows around it.
        k.On(BodyKit.LegL).Box(V(-0.11f, 0.015f, 0.05f), V(0.16f, 0.03f, 0.29f), WorldPalette.NeonMagenta, true);
        k.On(BodyKit.LegR).Box(V(0.11f, 0.015f, 0.05f), V(0.16f, 0.03f, 0.29f), WorldPalette.NeonMagenta, true);
        k.Torso(jacket, pants);
        k.On(BodyKit.Spine);
        k.Box(V(-0.12f, 1.26f, -0.135f), V(0.03f, 0.42f, 0.02f), WorldPalette.NeonMagenta, true);
        k.Box(V(0.12f, 1.26f, -0.135f), V(0.03f, 0.42f, 0.02f), WorldPalette.NeonMagenta, true);
        k.Box(V(0f, 1.45f, 0f), V(0.5f, 0.04f, 0.27f), WorldPalette.NeonCyan, true);
        k.Arms(jacket, WorldPalette.SkinLight);
        k.HeadWithFace(WorldPalette.SkinLight);
        k.On(BodyKit.Head).Box(V(0f, 1.76f, 0.17f), V(0.34f, 0.07f, 0.06f), WorldPalette.NeonCyan, true);
        // Spiked neon hair.
        k.Hair(new Color(0.1f, 0.5f, 0.6f), 0.05f);
        // Needs the head as the current bone, which Hair has just set. Across the five spikes x
        // runs from -0.12 to 0.12 and the roll from -28 to 28 degrees, and the odd ones sit 0.02
        // further back. A top radius of 0 brings each to a point.
        for (int i = 0; i < 5; i++)
            k.Tapered(V(-0.12f + i * 0.06f, 1.97f, -0.04f - 0.02f * (i % 2)), 0.045f, 0f, 0.16f, WorldPalette.NeonCyan, true,
                Quat.Euler(-25f, 0f, (i - 2) * 14f), 5);
    }

    static void Primary(BodyKit k)
    {
        var hoodie = new Color(0.18f, 0.18f, 0.26f);
        k.Legs(new Color(0.20f, 0.28f, 0.45f), new Color(0.2f, 0.2f, 0.24f));
        k.On(BodyKit.LegL).Box(V(-0.11f, 0.015f, 0.05f), V(0.16f, 0.03f, 0.29f), WorldPalette.NeonCyan, true);
        k.On(BodyKit.LegR).Box(V(0.11f, 0.015f, 0.05f), V(0.16f, 0.03f, 0.29f), WorldPalette.NeonCyan, true);
        k.Torso(hoodie, hoodie * 0.8f);
        k.On(BodyKit.Spine).Box(V(0f, 1.3f, -0.135f), V(0.34f, 0.035f, 0.02f), WorldPalette.NeonCyan, true);
        k.Arms(hoodie, WorldPalette.SkinLight);
        // At x 0.36 the strips lie on the outer side of the sleeves, whose surface is at 0.29 +
        // 0.075 = 0.365, and stand out by 0.005.
        k.On(BodyKit.ArmL).Box(V(-0.36f, 1.17f, 0f), V(0.02f, 0.5f, 0.04f), WorldPalette.NeonCyan, true);
        k.On(BodyKit.ArmR).Box(V(0.36f, 1.17f, 0f), V(0.02f, 0.5f, 0.04f), WorldPalette.NeonCyan, true);
        k.HeadWithFace(WorldPalette.SkinLight);
        k.Hair(WorldPalette.HairDark, 0.08f);
        // Goggles: the glowing band shows all round the head.
        k.On(BodyKit.Head).Box(V(0f, 1.75f, 0.17f), V(0.3f, 0.08f, 0.07f), WorldPalette.NeonViolet, true);
        k.Torus(V(0f, 1.75f, 0f), 0.205f, 0.018f, WorldPalette.NeonViolet, true);
    }

    /// <summary>
    /// The only figure of the Metaverse ladder without a glowing solid, so GlowMesh gives null for
    /// it as for the Reality figures. The waist of 0.48 under a chest of 0.50 makes the hoodie a
    /// baggy block.
    /// </summary>
    static void Noob(BodyKit k)
    {
        var hoodie = new Color(0.58f, 0.58f, 0.60f);
        k.Legs(new Color(0.30f, 0.40f, 0.62f), new Color(0.95f, 0.95f, 0.95f), 0.1f, 0.1f);
        k.Torso(hoodie, hoodie * 0.85f, 0.50f, 0.48f, 0.30f);
        // Kangaroo pocket and drawstrings.
        k.On(BodyKit.Spine).Box(V(0f, 1.1f, 0.15f), V(0.26f, 0.12f, 0.02f), hoodie * 0.85f);
        k.Box(V(-0.05f, 1.36f, 0.155f), V(0.015f, 0.12f, 0.015f), Color.white);
        k.Box(V(0.05f, 1.36f, 0.155f), V(0.015f, 0.12f, 0.015f), Color.white);
        k.Arms(hoodie, WorldPalette.SkinLight, 0.085f);
        // The hood added next is larger than the head, 0.23 against 0.2, but sits 0.07 further
        // back. It ends at z 0.16 in front while the face reaches 0.20, so the eyes stay
        // uncovered.
        k.HeadWithFace(WorldPalette.SkinLight);
        // The hood, up, framing the face.
        k.On(BodyKit.Head).Sphere(V(0f, 1.74f, -0.07f), 0.23f, hoodie * 0.92f, false, 5, 9);
    }
}
