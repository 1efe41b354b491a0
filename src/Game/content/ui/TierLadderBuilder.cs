using System.Numerics;
using Tierline.Engine;
using Tierline.Engine.UI;
using static UiNodes;

/// <summary>
/// Builds the HUD's tier ladder: for each world a dark plate with the world's name on top, nine
/// rungs in the colours of their names, the five names beside their rungs and a gold marker. The
/// ladder component places and lights them; this only lays them out.
/// </summary>
internal static class TierLadderBuilder
{
    public const float Width = 280f;
    /// <summary>Rungs of one name stand close; a wider gap parts one name from the next, so a name reads as its own one or two steps.</summary>
    const float RungStep = 34f;
    const float NameGap = 12f;
    const float Header = 58f;
    const float Pad = 16f;
    public static float Height => Header + TierLadder.Rungs * RungStep + 4 * NameGap + Pad;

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
        var ladder = Node(root, name).Place(TopRight, TopRight, new Vector2(-12f, -340f), new Vector2(Width, Height));
        // A plate of its own: white names over neon towers or bright trees read only on a dark ground.
        // Nearly opaque, so the road behind it does not show through as clutter.
        Sliced(Img(Node(ladder, "Plate").Fill(), UiSprites.Rounded(28), new Color(UiPalette.Night.r, UiPalette.Night.g, UiPalette.Night.b, 0.9f)));
        var head = Txt(Node(ladder, "Txt_World").Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(Width - 20f, Header - 8f)), title, 36, titleColour);
        BestFit(head, 24);
        Outlined(head, 2f);

        // Rungs from the bottom up, at the right side of the plate; names to their left.
        const float rungX = -18f, rungW = 44f, rungH = 26f;
        for (int r = 0; r < TierLadder.Rungs; r++)
        {
            float y = RungY(world, r);
            var colour = GamingView.DefaultTierColor(GameManager.ModelIndexOf(TierLadder.StateOf(world, r)));
            Sliced(Img(Node(ladder, TierLadder.RungPrefix + r).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(rungX, y), new Vector2(rungW, rungH)),
                UiSprites.Rounded(12), colour));
        }

        // Each name centred on the rungs it covers: one or two of them.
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
            var label = Txt(Node(ladder, TierLadder.NamePrefix + n).Place(BottomRight, new Vector2(1f, 0.5f), new Vector2(rungX - rungW - 42f, y), new Vector2(Width - rungW - 66f, RungStep * 1.6f)),
                GamingView.TierName(TierLadder.ModelOfName(world, n)), 25, UiPalette.TextSoft);
            // One line, right-aligned against the marker's gap; a longer translation runs into the plate's left margin.
            label.alignment = TextAnchor.MiddleRight;
            Outlined(label, 2f);
        }

        // The marker points at the runner's rung from the gap between the names and the rungs.
        var marker = Node(ladder, TierLadder.MarkerName).Place(BottomRight, Centre, new Vector2(rungX - rungW - 21f, RungY(world, 0)), new Vector2(42f, 42f));
        Img(marker, UiSprites.ArrowRight(64), UiPalette.Gold);
    }
}
