using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// Builds the HUD's tier ladder: for each world a dark plate with the world's name on top, nine
/// numbered rungs in the colours of their names, the five names beside the bands that group their
/// rungs and a gold marker. The ladder component places and lights them; this only lays them out.
/// </summary>
internal static class TierLadderBuilder
{
    public const float Width = 258f;
    /// <summary>Rungs of one name stand close; a wider gap parts one name from the next, so a name reads as its own one or two steps.</summary>
    const float RungStep = 30f;
    const float NameGap = 8f;
    const float Header = 44f;
    const float Pad = 10f;
    public static float Height => Header + TierLadder.Rungs * RungStep + 4 * NameGap + Pad + 4f;

    /// <summary>The height of a rung's centre above the plate's bottom.</summary>
    static float RungY(int world, int rung)
    {
        int names = TierLadder.NameOf(world, rung);
        return Pad + RungStep * (rung + 0.5f) + NameGap * names;
    }

    static readonly Vector2 TopRight = new Vector2(1f, 1f);
    static readonly Vector2 BottomRight = new Vector2(1f, 0f);
    static readonly Vector2 Centre = new Vector2(0.5f, 0.5f);

    public static TierLadder Build(Transform panel)
    {
        var root = Node(panel, TierLadder.NodeName).Fill();
        Ladder(root, TierLadder.MetaverseName, 0, UiText.Get(UiText.Metaverse, "Metaverse"), UiPalette.MetaverseGlow);
        Ladder(root, TierLadder.RealityName, 1, UiText.Get(UiText.Reality, "Reality"), UiPalette.Reality);
        return root.gameObject.AddComponent<TierLadder>();
    }

    static void Ladder(RectTransform root, string name, int world, string title, Color titleColour)
    {
        var ladder = Node(root, name).Place(TopRight, TopRight, new Vector2(-12f, -12f), new Vector2(Width, Height));
        // A plate of its own: white names over neon towers or bright trees read only on a dark ground.
        // Nearly opaque, so the scenery behind it does not show through as clutter.
        Sliced(Img(Node(ladder, "Plate").Fill(), UiSprites.Rounded(28), new Color(UiPalette.Night.r, UiPalette.Night.g, UiPalette.Night.b, 0.96f)));
        var head = Txt(Node(ladder, "Txt_World").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(Width - 20f, Header - 6f)), title, 32, titleColour);
        BestFit(head, 22);
        Outlined(head, 2f);

        const float rungX = -14f, rungW = 50f, rungH = 25f;
        const float markerW = 36f;
        float nameRight = rungX - rungW - markerW - 10f;

        // Each name's rungs stand on one light band, the name centred beside it: a band holding two
        // rungs reads as one name with two steps, a band holding one as a name of a single step.
        for (int n = 0; n < 5; n++)
        {
            int first = -1, last = -1;
            for (int r = 0; r < TierLadder.Rungs; r++)
            {
                if (TierLadder.NameOf(world, r) != n) continue;
                if (first < 0) first = r;
                last = r;
            }
            float y = (RungY(world, first) + RungY(world, last)) * 0.5f;
            float span = RungY(world, last) - RungY(world, first) + rungH + 6f;
            Sliced(Img(Node(ladder, TierLadder.GroupPrefix + n).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(rungX + 4f, y), new Vector2(rungW + 8f, span)),
                UiSprites.Rounded(12), new Color(1f, 1f, 1f, 0.16f)));
            // A tick from the name to its band.
            Img(Node(ladder, "Tick" + n).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(rungX - rungW - 4f, y), new Vector2(markerW + 6f, 3f)), null, new Color(1f, 1f, 1f, 0.22f));
            var label = Txt(Node(ladder, TierLadder.NamePrefix + n).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(nameRight, y), new Vector2(Width + nameRight - 10f, RungStep * 1.4f)),
                GamingView.TierName(TierLadder.ModelOfName(world, n)), 24, UiPalette.TextSoft);
            // One line, right-aligned against the marker's gap; a longer name shrinks to fit the plate.
            label.alignment = TextAnchor.MiddleRight;
            BestFit(label, 15);
            Outlined(label, 2f);
        }

        // Rungs from the bottom up, at the right side of the plate, each with its place among the nine.
        for (int r = 0; r < TierLadder.Rungs; r++)
        {
            float y = RungY(world, r);
            var colour = GamingView.DefaultTierColor(GameManager.ModelIndexOf(TierLadder.StateOf(world, r)));
            var rung = Node(ladder, TierLadder.RungPrefix + r).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(rungX, y), new Vector2(rungW, rungH));
            Sliced(Img(rung, UiSprites.Rounded(12), colour));
            Txt(Node(rung, TierLadder.NumberName).Fill(), (r + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 22, UiPalette.Ink);
        }

        // The marker points at the runner's rung from the gap between the names and the rungs.
        var marker = Node(ladder, TierLadder.MarkerName).Place(BottomRight, Centre, new Vector2(rungX - rungW - markerW * 0.5f - 2f, RungY(world, 0)), new Vector2(markerW, markerW));
        Img(marker, UiSprites.ArrowRight(64), UiPalette.Gold);
    }
}
