/*
 * Turns a scene's UI tree into raylib calls. Draw stores the window height and scale, then walks
 * the UI world with itself as the visitor; Visit picks out the enabled images and texts of a node
 * and hands them to DrawImage or DrawText. Both convert through ToScreen, which reads the stored
 * height and scale, so they give right results only after Draw has set them. Text goes through
 * LineSplitter twice, once to count the lines and once to draw them.
 */
using System.Numerics;
using Paystair.Engine;
using Paystair.Engine.UI;
using Raylib_cs;
using EColor = Paystair.Engine.Mathematics.Color;
using ERect = Paystair.Engine.UI.Rect;

namespace Paystair.Desktop;

/// <summary>Draws the scene's screens: every visible image and text of every canvas, back to
/// front, from canvas units (1080x1920 portrait, y up) to window pixels (y down).</summary>
internal sealed class UIRenderer : IUIVisitor
{
    private readonly TextDrawer _text;
    private readonly TextureCache _textures;
    private float _scale;
    /// <summary>
    /// Needed to flip the y axis: in a window 960 high at scale 0.5, a rectangle whose yMax is 300
    /// gets its top edge at 960 - 150 = 810.
    /// </summary>
    private int _height;

    public UIRenderer(TextDrawer text, TextureCache textures)
    {
        _text = text;
        _textures = textures;
    }

    public int DrawCalls { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        DrawCalls = 0;
        var world = UIWorld.Of(scene);
        // The size must reach the UI world before the walk, which supplies the rectangles that
        // Visit receives.
        world.screenWidth = width;
        world.screenHeight = height;
        _height = height;
        // The smaller ratio wins, so the reference canvas fits the window in both directions
        // without being stretched.
        _scale = MathF.Min(width / UICanvas.ReferenceWidth, height / UICanvas.ReferenceHeight);
        world.Walk(this);
    }

    public void Visit(UIRect node, in ERect rect, float alpha, UICanvas canvas)
    {
        if (alpha <= 0.002f) return;
        var comps = node.gameObject.components;
        // Components draw in list order, so on one node a later image or text covers an earlier
        // one.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled) continue;
            if (c is UIImage image) DrawImage(image, rect, alpha);
            else if (c is UIText text) DrawText(text, rect, alpha);
        }
    }

    /// <summary>Canvas rectangle to window pixels.</summary>
    private Rectangle ToScreen(in ERect r)
        => new(r.x * _scale, _height - r.yMax * _scale, r.width * _scale, r.height * _scale);

    private void DrawImage(UIImage image, in ERect rect, float alpha)
    {
        var tint = image.color;
        var button = image.GetComponent<UIButton>();
        if (button != null && (button.isPressed || !button.interactable))
        {
            // Pressed takes precedence over not interactable. The button's tint multiplies the
            // image's own colour, so an opaque white image that can't be used turns 0.75 grey at
            // 0.7 alpha.
            var t = button.isPressed ? button.pressedTint : new EColor(0.75f, 0.75f, 0.75f, 0.7f);
            tint = new EColor(tint.r * t.r, tint.g * t.g, tint.b * t.b, tint.a * t.a);
        }
        var color = ColorConvert.ToRaylib(tint, alpha);
        if (color.A == 0) return;
        var r = rect;
        bool filled = image.type == ImageType.Filled;
        if (filled && image.fillAmount <= 0f) return;
        string? sprite = image.sprite;
        // Radial fills must leave before Cut, which treats every method other than Horizontal as
        // vertical. They are drawn as plain shapes, without looking at the texture.
        if (filled && image.fillMethod == ImageFillMethod.Radial360)
        {
            DrawRadial(image, r, color);
            return;
        }
        if (filled && image.fillAmount < 1f) r = Cut(image, r);
        var dest = ToScreen(r);
        DrawCalls++;
        // A texture takes precedence over the sprite name; when the cache returns null for it,
        // drawing falls through to the sprite.
        if (image.texture != null && _textures.Get(image.texture) is { } picture)
        {
            Raylib.DrawTexturePro(picture, new Rectangle(0, 0, picture.Width, picture.Height), dest, Vector2.Zero, 0, color);
            return;
        }
        // These names are shapes drawn by code and never reach the sprite folder. Any other name
        // is looked up as a file, and a rounded rectangle stands in when there is none.
        switch (sprite)
        {
            case null or "":
                Raylib.DrawRectangleRec(dest, color);
                return;
            case "Circle":
                Raylib.DrawCircleV(Centre(dest), MathF.Min(dest.Width, dest.Height) * 0.5f, color);
                return;
            case "Ring":
            {
                float outer = MathF.Min(dest.Width, dest.Height) * 0.5f;
                Raylib.DrawRing(Centre(dest), outer * 0.78f, outer, 0, 360, 48, color);
                return;
            }
            case "Rounded":
            case "Panel":
                Raylib.DrawRectangleRounded(dest, image.roundness * 2f, 10, color);
                return;
        }
        var tex = _textures.Sprite(sprite);
        if (tex.HasValue)
        {
            var t = tex.Value;
            // The uncut rectangle is the reference for the sprite's fractions. An image half
            // filled from the bottom starts halfway down it, so v0 is 0.5 and v1 is 1: the lower
            // half of the sprite, unsquashed.
            var full = ToScreen(rect);
            // a cut image shows the matching part of the sprite
            float u0 = (dest.X - full.X) / full.Width, u1 = (dest.X + dest.Width - full.X) / full.Width;
            float v0 = (dest.Y - full.Y) / full.Height, v1 = (dest.Y + dest.Height - full.Y) / full.Height;
            var src = new Rectangle(u0 * t.Width, v0 * t.Height, (u1 - u0) * t.Width, (v1 - v0) * t.Height);
            Raylib.DrawTexturePro(t, src, dest, Vector2.Zero, 0, color);
        }
        else Raylib.DrawRectangleRounded(dest, image.roundness * 2f, 10, color);
    }

    /// <summary>
    /// Keeps the filled part of a rectangle in canvas units, where y points up; origin 1 keeps the
    /// right or top end, any other the left or bottom. With x 100, width 200, amount 0.25 and
    /// origin 1, the result starts at 250 and is 50 wide.
    /// </summary>
    private static ERect Cut(UIImage image, in ERect r)
    {
        float f = image.fillAmount;
        if (image.fillMethod == ImageFillMethod.Horizontal)
        {
            float w = r.width * f;
            return image.fillOrigin == 1 ? new ERect(r.xMax - w, r.y, w, r.height) : new ERect(r.x, r.y, w, r.height);
        }
        float h = r.height * f;
        return image.fillOrigin == 1 ? new ERect(r.x, r.yMax - h, r.width, h) : new ERect(r.x, r.y, r.width, h);
    }

    private void DrawRadial(UIImage image, in ERect rect, Color color)
    {
        var dest = ToScreen(rect);
        var c = Centre(dest);
        float radius = MathF.Min(dest.Width, dest.Height) * 0.5f;
        // raylib angles run clockwise on screen from +x; the fill starts at the top
        float sweep = 360f * image.fillAmount;
        float start = -90f;
        // A quarter fill runs from -90 to 0 clockwise, or from -90 to -180 the other way; Min and
        // Max below then pass the smaller angle first.
        float end = image.fillClockwise ? start + sweep : start - sweep;
        if (image.sprite == "Ring") Raylib.DrawRing(c, radius * 0.78f, radius, MathF.Min(start, end), MathF.Max(start, end), 48, color);
        else Raylib.DrawCircleSector(c, radius, MathF.Min(start, end), MathF.Max(start, end), 48, color);
        DrawCalls++;
    }

    private static Vector2 Centre(Rectangle r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);

    private void DrawText(UIText text, in ERect rect, float alpha)
    {
        var s = text.text;
        if (string.IsNullOrEmpty(s)) return;
        float size = text.fontSize * _scale;
        if (size < 1f) return;
        var dest = ToScreen(rect);
        var color = ColorConvert.ToRaylib(text.color, alpha);
        var outline = ColorConvert.ToRaylib(text.outlineColor, alpha);
        float outlinePx = text.outlineWidth * _scale;
        // lines split at '\n' (and at spaces when wrapping), laid out from the top
        var span = s.AsSpan();
        // The count fixes the block's height before anything is drawn. It must use the same width
        // and size as the loop below, or the block would be misplaced. float.MaxValue turns
        // wrapping off.
        int lineCount = CountLines(span, text.wrap ? dest.Width : float.MaxValue, size);
        float lineHeight = size * 1.1f;
        float blockHeight = lineCount * lineHeight;
        var anchor = text.alignment;
        // Two lines at size 20 make a block of 44 pixels; in a rectangle 100 high, a middle anchor
        // puts its top 28 pixels down.
        float top = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.UpperCenter or TextAnchor.UpperRight => dest.Y,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => dest.Y + dest.Height - blockHeight,
            _ => dest.Y + (dest.Height - blockHeight) * 0.5f,
        };
        int line = 0;
        foreach (var piece in new LineSplitter(span, text.wrap ? dest.Width : float.MaxValue, size, _text))
        {
            float w = _text.Measure(piece, size).X;
            float x = anchor switch
            {
                TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => dest.X,
                TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => dest.X + dest.Width - w,
                _ => dest.X + (dest.Width - w) * 0.5f,
            };
            // The last term centres the glyphs in their line, sharing the extra tenth of line
            // height above and below.
            var pos = new Vector2(x, top + line * lineHeight + (lineHeight - size) * 0.5f);
            if (outlinePx > 0) _text.DrawOutlined(piece, pos, size, color, outline, outlinePx);
            else _text.Draw(piece, pos, size, color);
            line++;
        }
        // Counts the whole text as one, however many lines or outline passes it took;
        // TextDrawer.Draws counts those.
        DrawCalls++;
    }

    private int CountLines(ReadOnlySpan<char> s, float width, float size)
    {
        int n = 0;
        foreach (var _ in new LineSplitter(s, width, size, _text)) n++;
        return Math.Max(1, n);
    }

    /// <summary>Walks the lines of a text without allocating: explicit breaks, and greedy breaks
    /// at spaces once a line would exceed the width.</summary>
    private ref struct LineSplitter
    {
        private readonly ReadOnlySpan<char> _all;
        private readonly float _width;
        private readonly float _size;
        private readonly TextDrawer _drawer;
        /// <summary>
        /// Start of the next line; one past the text's length means finished.
        /// </summary>
        private int _pos;

        public LineSplitter(ReadOnlySpan<char> all, float width, float size, TextDrawer drawer)
        {
            _all = all;
            _width = width;
            _size = size;
            _drawer = drawer;
            _pos = 0;
            Current = default;
        }

        public ReadOnlySpan<char> Current { get; private set; }

        /// <summary>
        /// foreach gets a copy, so enumerating leaves this splitter's own position unchanged.
        /// </summary>
        public readonly LineSplitter GetEnumerator() => this;

        public bool MoveNext()
        {
            // Equality must still pass: after "a\n" the position is 2, equal to the length, and
            // the empty last line is still due. An empty text yields one empty line for the same
            // reason.
            if (_pos > _all.Length) return false;
            var rest = _all[_pos..];
            int nl = rest.IndexOf('\n');
            var hard = nl < 0 ? rest : rest[..nl];
            int take = hard.Length;
            if (_width < float.MaxValue && take > 0 && _drawer.Measure(hard, _size).X > _width)
            {
                // The last space whose preceding text still fits. Only spaces are tested, and the
                // search stops at the first one that is too far right.
                int lastFit = -1;
                for (int i = 0; i < hard.Length; i++)
                {
                    if (hard[i] != ' ') continue;
                    if (_drawer.Measure(hard[..i], _size).X > _width) break;
                    lastFit = i;
                }
                // A space at index 0 doesn't count, since breaking there would give an empty line.
                // With no usable space, the text up to the newline goes out unbroken below.
                if (lastFit > 0)
                {
                    Current = hard[..lastFit];
                    // The extra one skips the space, so the next line starts with the word after
                    // it.
                    _pos += lastFit + 1;
                    return true;
                }
            }
            Current = hard[..take];
            // Skips the newline too; on the last line this moves past the end, which stops the
            // next call.
            _pos += take + 1;
            return true;
        }
    }
}
