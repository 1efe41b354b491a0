/*
 * Turns a model index into a worn or carried item modelled from simple solids. Build is the way
 * in: it calls Ensure, which on the first request for a kind runs the matching shape method
 * through Shape and keeps the meshes in static arrays, then wraps those meshes in a new object.
 * Build does not place that object; BoneOf and SeatOf say where it hangs. A kind is the model
 * index itself, except Backpack, which takes a slot past the ten models. Kinds 2 and 9 have no
 * item, so ask Has before Build.
 */
using System;
using System.Numerics;
using Tierline.Engine;

/// <summary>
/// The accessories that a step within one character model adds or takes away, one per two-tier
/// model, built so they read from behind (the camera's side): wings, a jetpack, headphones, a
/// cardboard headset, a begging sign, a cap worn backwards, a backpack or a briefcase, a money bag.
/// Each sits on a bone at a seat; its meshes are made once and shared.
/// </summary>
public static class AccessoryLooks
{
    /// <summary>The middle-class figure's lower-tier item, which the briefcase replaces.</summary>
    public const int Backpack = 10;

    /// <summary>
    /// The three arrays are indexed by kind, so their length must stay above the highest kind,
    /// Backpack at 10. Slots 2 and 9 stay empty.
    /// </summary>
    static readonly Mesh[] s_lit = new Mesh[11];
    /// <summary>
    /// A null here means either not built yet or built without glowing parts; s_built tells the two
    /// apart.
    /// </summary>
    static readonly Mesh[] s_glow = new Mesh[11];
    static readonly bool[] s_built = new bool[11];

    /// <summary>Whether model <paramref name="model"/> has an accessory (models 2 and 9 cover one tier).</summary>
    public static bool Has(int model) => model != 2 && model != 9;

    /// <summary>
    /// Rejects a kind without an item, which BoneOf and SeatOf do not: those fall through to a
    /// right-arm default. Ensure relies on this throw to stop a kind that has no shape.
    /// </summary>
    public static string NameOf(int kind) => kind switch
    {
        0 => "NeonWings",
        1 => "Jetpack",
        3 => "Headphones",
        4 => "CardboardHeadset",
        5 => "BeggingSign",
        6 => "BackwardsCap",
        7 => "Briefcase",
        8 => "MoneyBag",
        Backpack => "Backpack",
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>The bone the item rides on.</summary>
    public static int BoneOf(int kind) => kind switch
    {
        0 or 1 or Backpack => BodyKit.Spine,
        3 or 4 or 6 => BodyKit.Head,
        _ => BodyKit.ArmR,
    };

    /// <summary>Where on its bone the item sits, relative to the bone's joint.</summary>
    public static Vector3 SeatOf(int kind) => kind switch
    {
        0 => new Vector3(0f, 0.30f, -0.16f),
        1 => new Vector3(0f, 0.22f, -0.21f),
        Backpack => new Vector3(0f, 0.20f, -0.21f),
        3 => new Vector3(0f, 0.23f, 0f),
        4 => new Vector3(0f, 0.24f, 0.17f),
        6 => new Vector3(0f, 0.31f, 0f),
        5 => new Vector3(0.05f, -0.52f, 0.10f),
        7 => new Vector3(0.04f, -0.70f, 0f),
        _ => new Vector3(0.04f, -0.74f, 0f),
    };

    /// <summary>A fresh object showing the item: lit parts on the object, glowing parts on a child.</summary>
    public static GameObject Build(int kind)
    {
        // Has to run before the lookups below, which would read null on the first use of a kind.
        Ensure(kind);
        var go = new GameObject(NameOf(kind));
        // Objects of the same kind point at one mesh, so editing it through one of them would
        // change them all.
        go.AddComponent<MeshFilter>().sharedMesh = s_lit[kind];
        go.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Lit;
        // Kinds 0, 1 and 3 add glowing solids; the rest get no child. The glow needs its own
        // renderer because it is drawn with a different material, and no offset because both
        // meshes are modelled around the same seat.
        if (s_glow[kind] != null)
        {
            var glow = new GameObject("Glow");
            glow.transform.SetParent(go.transform, false);
            glow.AddComponent<MeshFilter>().sharedMesh = s_glow[kind];
            glow.AddComponent<MeshRenderer>().sharedMaterial = ContentMaterials.Neon;
        }
        return go;
    }

    static void Ensure(int kind)
    {
        if (s_built[kind]) return;
        var lit = new MeshBuilder { flatShaded = true };
        var glow = new MeshBuilder { flatShaded = true };
        Shape(kind, lit, glow);
        s_lit[kind] = lit.ToMesh(NameOf(kind));
        // Storing null for an empty builder is what lets Build skip the child object.
        s_glow[kind] = glow.vertexCount > 0 ? glow.ToMesh(NameOf(kind) + " Glow") : null;
        // Set last, so a throw above leaves the kind unbuilt and a later Build tries again instead
        // of using a null mesh.
        s_built[kind] = true;
    }

    /// <summary>
    /// There is no default case: a kind without a shape leaves both builders empty, and the NameOf
    /// call in Ensure then throws. A new kind needs a case here, a name, a bone and a seat.
    /// </summary>
    static void Shape(int kind, MeshBuilder lit, MeshBuilder glow)
    {
        switch (kind)
        {
            case 0: Wings(lit, glow); break;
            case 1: Jetpack(lit, glow); break;
            case 3: Headphones(lit, glow); break;
            case 4: CardboardHeadset(lit); break;
            case 5: BeggingSign(lit); break;
            case 6: Cap(lit); break;
            case 7: Briefcase(lit); break;
            case 8: MoneyBag(lit); break;
            case Backpack: BackpackShape(lit); break;
        }
    }

    /// <summary>
    /// The outline describes the wing on +x only; the other side comes from negating x and the tilt
    /// angle. Vanes and ribs all go into the glow mesh, leaving just the small chrome hub in the
    /// lit one.
    /// </summary>
    static void Wings(MeshBuilder lit, MeshBuilder glow)
    {
        Span<Vector2> outline = stackalloc Vector2[]
        {
            new Vector2(0.04f, 0.02f), new Vector2(0.38f, 0.34f), new Vector2(0.80f, 0.52f), new Vector2(0.92f, 0.30f),
            new Vector2(0.78f, 0.10f), new Vector2(0.70f, -0.14f), new Vector2(0.48f, -0.30f), new Vector2(0.22f, -0.26f),
        };
        for (int side = -1; side <= 1; side += 2)
        {
            var tilt = Quat.Euler(0f, side * 28f, 0f);
            var mirrored = new Vector2[outline.Length];
            for (int i = 0; i < outline.Length; i++) mirrored[i] = new Vector2(outline[i].X * side, outline[i].Y);
            glow.AddPrism(mirrored, 0.035f, side < 0 ? WorldPalette.NeonCyan : WorldPalette.NeonCyan, new Vector3(0f, 0f, -0.02f), tilt);
            // Feather ribs in gold over the cyan vane.
            for (int r = 0; r < 3; r++)
            {
                // The ribs shorten as r grows: for r = 0 they run from x 0.12 to 0.80, about 0.78
                // long, and for r = 2 from 0.22 to 0.56, about 0.35 long. Their z of -0.05 puts
                // them on the camera's side of the vane.
                var a = new Vector3(side * (0.12f + r * 0.05f), 0.02f - r * 0.06f, -0.05f);
                var b = new Vector3(side * (0.80f - r * 0.12f), 0.40f - r * 0.22f, -0.05f);
                var mid = Vector3.Transform((a + b) * 0.5f, tilt);
                var dir = Vector3.Transform(b - a, tilt);
                // A box is long along its own y, so y is turned onto the rib's direction. The tilt
                // is already in dir and must not be applied again.
                var rot = Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(dir));
                glow.AddBox(mid, new Vector3(0.025f, dir.Length(), 0.05f), WorldPalette.NeonGold, rot);
            }
        }
        lit.AddBox(new Vector3(0f, 0f, 0.01f), new Vector3(0.12f, 0.16f, 0.06f), WorldPalette.CbpkChrome);
    }

    /// <summary>
    /// The parts of each tank are stacked end to end, so moving one means moving its neighbours:
    /// the tank spans y -0.21 to 0.21, the nose cone starts at 0.21, the nozzle ends at -0.31 and
    /// the flame hangs from there to -0.49.
    /// </summary>
    static void Jetpack(MeshBuilder lit, MeshBuilder glow)
    {
        lit.AddBox(new Vector3(0f, 0.02f, 0.03f), new Vector3(0.16f, 0.30f, 0.08f), WorldPalette.CbpkPanel);
        for (int side = -1; side <= 1; side += 2)
        {
            lit.AddCylinder(new Vector3(side * 0.11f, 0f, 0f), 0.085f, 0.42f, 10, WorldPalette.CbpkChrome);
            lit.AddCone(new Vector3(side * 0.11f, 0.27f, 0f), 0.085f, 0.12f, 10, WorldPalette.CbpkChrome);
            glow.AddTaperedCylinder(new Vector3(side * 0.11f, -0.26f, 0f), 0.05f, 0.075f, 0.1f, 10, WorldPalette.NeonMagenta);
            // Turned 180 degrees so the point faces down; its radius of 0.05 matches the nozzle's
            // lower end.
            glow.AddCone(new Vector3(side * 0.11f, -0.40f, 0f), 0.05f, 0.18f, 8, WorldPalette.NeonGold, true, Quat.Euler(180f, 0f, 0f));
            glow.AddBox(new Vector3(side * 0.11f, 0.08f, -0.086f), new Vector3(0.1f, 0.03f, 0.01f), WorldPalette.NeonCyan);
        }
    }

    static void Headphones(MeshBuilder lit, MeshBuilder glow)
    {
        // The band over the crown in segments, the cups over the ears.
        const int steps = 7;
        // Seven chords of a half circle, from the +x ear over the top to the -x ear. Each is about
        // 0.105 long, and the extra 0.01 closes the wedge-shaped gaps at the joints. The last
        // chord points about 13 degrees off straight down, so its rotation from +y stays well
        // defined.
        for (int i = 0; i < steps; i++)
        {
            float a0 = MathF.PI * i / steps, a1 = MathF.PI * (i + 1) / steps;
            var p0 = new Vector3(MathF.Cos(a0) * 0.235f, MathF.Sin(a0) * 0.24f, 0f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.235f, MathF.Sin(a1) * 0.24f, 0f);
            var dir = p1 - p0;
            lit.AddBox((p0 + p1) * 0.5f, new Vector3(0.045f, dir.Length() + 0.01f, 0.05f), new Color(0.12f, 0.12f, 0.16f),
                Quat.FromToRotation(Vector3.UnitY, Vector3.Normalize(dir)));
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // Lays the upright axis of cylinder and ring along x, so they face out from the ears.
            var axis = Quat.Euler(0f, 0f, 90f);
            lit.AddCylinder(new Vector3(side * 0.225f, -0.02f, 0f), 0.095f, 0.07f, 12, new Color(0.12f, 0.12f, 0.16f), true, axis);
            glow.AddTorus(new Vector3(side * 0.265f, -0.02f, 0f), 0.075f, 0.018f, 14, 4, WorldPalette.NeonCyan, axis);
        }
    }

    /// <summary>
    /// The seat lies 0.17 in front of the head's axis, so the strap's z of -0.17 brings its ring
    /// back around the head. Change one and the other must follow.
    /// </summary>
    static void CardboardHeadset(MeshBuilder lit)
    {
        var cardboard = new Color(0.70f, 0.52f, 0.32f);
        lit.AddBox(new Vector3(0f, 0f, 0.05f), new Vector3(0.36f, 0.17f, 0.16f), cardboard);
        lit.AddBox(new Vector3(0f, 0.09f, 0.05f), new Vector3(0.30f, 0.02f, 0.12f), cardboard * 0.85f);
        // The strap round the back of the head.
        lit.AddTorus(new Vector3(0f, 0.01f, -0.17f), 0.21f, 0.022f, 16, 4, new Color(0.2f, 0.2f, 0.22f));
    }

    static void BeggingSign(MeshBuilder lit)
    {
        var cardboard = new Color(0.74f, 0.56f, 0.34f);
        // The pole runs from y -0.025, near the hand, to 0.725, while the board starts at about
        // 0.60, so the two overlap and no gap shows.
        lit.AddCylinder(new Vector3(0f, 0.35f, 0f), 0.02f, 0.75f, 6, WorldPalette.Bark);
        lit.AddBox(new Vector3(0f, 0.78f, 0f), new Vector3(0.52f, 0.36f, 0.025f), cardboard, Quat.Euler(0f, 0f, 4f));
        // Scrawled lines, front and back.
        for (int i = 0; i < 3; i++)
        {
            float w = 0.36f - i * 0.07f;
            // The board is 0.025 thick, so its faces lie at 0.0125 either way; strokes at 0.016
            // stand out by 0.0075. The x offsets have opposite signs front and back, so both sides
            // read alike.
            lit.AddBox(new Vector3(-0.02f + i * 0.01f, 0.88f - i * 0.09f, 0.016f), new Vector3(w, 0.035f, 0.008f), new Color(0.15f, 0.12f, 0.1f));
            lit.AddBox(new Vector3(0.02f - i * 0.01f, 0.88f - i * 0.09f, -0.016f), new Vector3(w, 0.035f, 0.008f), new Color(0.15f, 0.12f, 0.1f));
        }
    }

    static void Cap(MeshBuilder lit)
    {
        var red = new Color(0.86f, 0.16f, 0.16f);
        // The seat is 0.09 above the head's centre: a dome over the crown, the peak out over the neck.
        lit.AddSphere(new Vector3(0f, -0.035f, -0.005f), 0.235f, 4, 10, red);
        lit.AddBox(new Vector3(0f, -0.1f, -0.28f), new Vector3(0.28f, 0.03f, 0.2f), red * 0.9f, Quat.Euler(-8f, 0f, 0f));
        // The button sits on the top of the dome: -0.035 + 0.235 = 0.2.
        lit.AddBox(new Vector3(0f, 0.2f, 0f), new Vector3(0.05f, 0.03f, 0.05f), Color.white);
    }

    /// <summary>
    /// The long side runs along z, the way the figure faces. The seat is at about y 0.72 in the
    /// model, which brings the handle up to the underside of the hand.
    /// </summary>
    static void Briefcase(MeshBuilder lit)
    {
        var leather = new Color(0.36f, 0.22f, 0.12f);
        lit.AddBox(new Vector3(0f, -0.12f, 0f), new Vector3(0.10f, 0.30f, 0.42f), leather);
        lit.AddBox(new Vector3(0f, 0.07f, 0f), new Vector3(0.03f, 0.05f, 0.16f), leather * 0.7f);
        // The case's sides lie at x 0.05 and -0.05, so clasps centred 0.052 out break the surface.
        // Both sides have a pair.
        lit.AddBox(new Vector3(0.052f, 0.0f, 0.1f), new Vector3(0.01f, 0.04f, 0.05f), WorldPalette.Gold);
        lit.AddBox(new Vector3(0.052f, 0.0f, -0.1f), new Vector3(0.01f, 0.04f, 0.05f), WorldPalette.Gold);
        lit.AddBox(new Vector3(-0.052f, 0.0f, 0.1f), new Vector3(0.01f, 0.04f, 0.05f), WorldPalette.Gold);
        lit.AddBox(new Vector3(-0.052f, 0.0f, -0.1f), new Vector3(0.01f, 0.04f, 0.05f), WorldPalette.Gold);
    }

    static void MoneyBag(MeshBuilder lit)
    {
        var sack = new Color(0.30f, 0.58f, 0.28f);
        lit.AddSphere(new Vector3(0f, -0.20f, 0f), 0.22f, 5, 10, sack);
        lit.AddTaperedCylinder(new Vector3(0f, 0.02f, 0f), 0.09f, 0.05f, 0.09f, 8, sack * 0.85f);
        // The tie's outer radius of 0.09 exceeds the neck's at this height, about 0.08, so the
        // ring stays visible.
        lit.AddTorus(new Vector3(0f, 0.0f, 0f), 0.07f, 0.02f, 10, 4, WorldPalette.Gold);
        lit.AddCylinder(new Vector3(0.2f, -0.2f, 0f), 0.1f, 0.03f, 12, WorldPalette.Gold, true, Quat.Euler(0f, 0f, 90f));
        lit.AddCylinder(new Vector3(-0.2f, -0.2f, 0f), 0.1f, 0.03f, 12, WorldPalette.Gold, true, Quat.Euler(0f, 0f, 90f));
    }

    static void BackpackShape(MeshBuilder lit)
    {
        var navy = new Color(0.16f, 0.24f, 0.46f);
        // Half the depth, 0.08, added to the seat's z of -0.21 gives -0.13, which is the back of
        // model 7's torso at the shoulders. A deeper pack needs a seat further back.
        lit.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.36f, 0.44f, 0.16f), navy);
        lit.AddBox(new Vector3(0f, -0.1f, -0.09f), new Vector3(0.28f, 0.18f, 0.05f), navy * 0.8f);
        lit.AddBox(new Vector3(0f, 0.23f, 0f), new Vector3(0.1f, 0.03f, 0.05f), new Color(0.9f, 0.7f, 0.2f));
    }
}
