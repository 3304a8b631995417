/*
 * Draws a flat icon for a skin item out of small coloured UI shapes, so no picture per item is
 * needed. Draw empties the holder, then passes it to Head for hair or to Outfit for any other
 * type. Both stack shapes from back to front, so the order of their calls decides what covers
 * what.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.Mathematics;
using Paystair.Engine.UI;

namespace Paystair.Game.Screens.SkinShop;

/// <summary>Draws an item's icon from its own colours: a shirt (and trousers) for clothes, a head
/// with its hair or hat for hair.</summary>
public static class SkinIcon
{
    private static readonly Color Skin = Color.FromHex("#F2C39B");

    public static void Draw(Transform holder, InfoItems item, ItemType type)
    {
        // Goes backwards because each detach shortens the child list, and a forward loop would
        // skip entries. Detaching before Destroy empties the holder at once, whenever the
        // destruction itself takes effect.
        for (int i = holder.childCount - 1; i >= 0; i--)
        {
            var child = holder.GetChild(i).gameObject;
            child.transform.SetParent(null, false);
            Component.Destroy(child);
        }
        if (type == ItemType.Hair) Head(holder, item);
        else Outfit(holder, item);
    }

    private static void Outfit(Transform h, InfoItems item)
    {
        // Made first so that the trousers and shirt cover its middle and only the edges show.
        if (Has(item, "cape")) Box(h, "Cape", new Vector2(0, 4), new Vector2(64, 78), item.accent, 0.2f);
        Box(h, "Trousers", new Vector2(0, -42), new Vector2(46, 26), item.trousers, 0.2f);
        MenuLayouts.ShirtGlyph(h, new Vector2(0, 8), 0.9f, item.shirt);
        // One band stands for the details as a whole: any entry brings it, whichever it is, and
        // only a cape also gets a shape of its own.
        if (item.details.Count > 0) Box(h, "Accent", new Vector2(0, 4), new Vector2(46, 12), item.accent, 0.4f);
        if (item.sprIconContent == "costume") Box(h, "Star", new Vector2(0, 22), new Vector2(18, 18), item.accent, 0.5f);
    }

    private static void Head(Transform h, InfoItems item)
    {
        if (item.style == "afro") Box(h, "Afro", new Vector2(0, 8), new Vector2(90, 84), item.color, 0.5f);
        if (item.style is "long" or "bob") Box(h, "Back", new Vector2(0, -10), new Vector2(72, 62), item.color, 0.3f);
        if (item.style == "pigtails")
        {
            Box(h, "TailL", new Vector2(-38, -4), new Vector2(22, 34), item.color, 0.5f);
            Box(h, "TailR", new Vector2(38, -4), new Vector2(22, 34), item.color, 0.5f);
        }
        if (item.style == "pony") Box(h, "Tail", new Vector2(34, -14), new Vector2(18, 40), item.color, 0.5f);
        // Hair made above this line lies behind the face; the cap and the extras below lie over
        // it.
        var face = ScreenParts.Image(h, "Face", "Circle", new Vector2(0, -6), new Vector2(60, 60), Skin);
        face.raycastTarget = false;
        // Drawn for every style, so one without a case of its own, such as "crop", still shows
        // hair.
        Box(h, "Cap", new Vector2(0, 18), new Vector2(62, 28), item.color, 0.5f);
        switch (item.style)
        {
            case "bun": Box(h, "Bun", new Vector2(0, 40), new Vector2(26, 22), item.color, 0.5f); break;
            case "mohawk": Box(h, "Crest", new Vector2(0, 40), new Vector2(14, 30), item.color, 0.3f); break;
            case "spiky":
                // Three spikes at x -18, 0 and 18.
                for (int i = 0; i < 3; i++) Box(h, "Spike" + i, new Vector2(-18 + i * 18, 38), new Vector2(12, 22), item.color, 0.3f);
                break;
            case "cap": Box(h, "Brim", new Vector2(16, 8), new Vector2(44, 10), Color.Lerp(item.color, Color.White, 0.5f), 0.4f); break;
            case "beanie": Box(h, "Pom", new Vector2(0, 38), new Vector2(18, 18), Color.Lerp(item.color, Color.White, 0.5f), 0.5f); break;
        }
    }

    private static bool Has(InfoItems item, string detail)
    {
        for (int i = 0; i < item.details.Count; i++)
            if (item.details[i] == detail) return true;
        return false;
    }

    private static void Box(Transform h, string name, Vector2 at, Vector2 size, Color color, float roundness)
    {
        var image = ScreenParts.Image(h, name, "Rounded", at, size, color);
        image.roundness = roundness;
    }
}
