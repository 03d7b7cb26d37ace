/*
 * Walks the laid-out draw items of the UI's canvases and turns each into raylib quads, triangles
 * or glyphs. Draw notes the screen height, which the y-up to y-down conversions rely on, then sets
 * the clip and calls DrawElement for each item. DrawElement works out a pixel box and hands it to
 * the image, raw image or text path; images go on through DrawImage and DrawSprite to a simple,
 * sliced or filled variant. Two passes can share one font cache, and only the screen pass begins
 * its frame, so it has to draw before the overlay pass. Scissor, blend mode and matrix are put
 * back after use, because the next element relies on their defaults.
 */
using System;
using System.Numerics;
using Gloomkin.Engine.Ui;
using Raylib_cs;
using EngineColor = Gloomkin.Engine.Maths.Color;
using RL = Raylib_cs.Raylib;

namespace Gloomkin.Engine.Raylib.Ui;

/// <summary>
/// Draws the screen canvases over the 3D view (order <see cref="DrawOrder.ScreenUi"/>): every element of
/// the last layout pass in draw order, clipped by its masks. A pass made for overlays draws instead the canvases
/// from <see cref="UiCanvas.OverlaySortOrder"/> up (the services' stand-in panels) at <see cref="DrawOrder.Overlay"/>,
/// over everything else; the screen pass leaves them out. Images draw simple, nine-sliced or filled;
/// texts draw with the game's font rasterised at the exact pixel size, on whole pixels, so they stay crisp
/// at any window size. Outlines and shadows draw first. Turned elements draw through a turned origin.
/// Nothing is allocated while the UI is unchanged.
/// </summary>
public sealed class UiDrawPass : IDrawPass
{
    private readonly UiFontCache fonts;
    private readonly UiTextureCache textures;
    /// <summary>
    /// Scratch points for DrawRadial, reused to avoid allocating. The contents only hold from the
    /// UiFill.Radial call to the end of that draw; the next radial image overwrites them.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[UiFill.MaxRadialPoints];
    /// <summary>
    /// Fallback for images with no sprite or no sprite texture. It is fetched on the first draw
    /// that finds a UI, because the runtime's assets are needed for it.
    /// </summary>
    private UiTexture? white;
    /// <summary>
    /// Together with scissor, mirrors the clip now set in raylib, so SetClip can skip repeats. Code
    /// that changes the scissor without going through SetClip would make the two disagree.
    /// </summary>
    private bool scissorOn;
    private UiScreenRect scissor;
    /// <summary>
    /// Height of the current frame in pixels, needed to flip y. Draw sets it before the first
    /// SetClip or DrawElement, which both read it.
    /// </summary>
    private int screenHeight;
    /// <summary>
    /// Seconds of real time summed over this pass's draws, so the caret's blink does not follow
    /// game time.
    /// </summary>
    private double blinkClock;

    /// <param name="fonts">The game's fonts, shared by both passes.</param>
    /// <param name="textures">The UI's textures, shared by both passes.</param>
    /// <param name="overlays">Draw the overlay canvases at <see cref="DrawOrder.Overlay"/> instead of the screen's.</param>
    public UiDrawPass(UiFontCache fonts, UiTextureCache textures, bool overlays = false)
    {
        this.fonts = fonts ?? throw new ArgumentNullException(nameof(fonts));
        this.textures = textures ?? throw new ArgumentNullException(nameof(textures));
        DrawsOverlays = overlays;
    }

    public int Order => DrawsOverlays ? DrawOrder.Overlay : DrawOrder.ScreenUi;

    /// <summary>Whether this pass draws the overlay canvases rather than the screen's.</summary>
    public bool DrawsOverlays { get; }

    public UiFontCache Fonts => fonts;

    public UiTextureCache Textures => textures;

    /// <summary>Elements drawn in the last frame.</summary>
    public int DrawnElements { get; private set; }

    public void Draw(DrawContext context) => Draw(context.Runtime, context.Height);

    /// <summary>Draws the canvases of <paramref name="runtime"/> on a screen <paramref name="height"/> pixels
    /// tall, inside the frame's drawing (for tools and benchmarks that run their own frames).</summary>
    public void Draw(Runtime runtime, int height)
    {
        var system = UiSystem.Find(runtime);
        // Cleared before the check for a UI system, so a runtime without a UI reports 0 and not
        // the last frame's count.
        DrawnElements = 0;
        if (system is null)
        {
            return;
        }

        if (!DrawsOverlays)
        {
            // Both passes draw one frame: it begins with the screen's.
            fonts.BeginFrame();
        }

        white ??= UiSprites.White(runtime.Assets).texture;
        screenHeight = height;
        blinkClock += runtime.Clock.RealDelta;
        var canvases = system.Canvases;
        for (int c = 0; c < canvases.Count; c++)
        {
            var canvas = canvases[c];
            // The >= binds tighter than the !=, so this skips a canvas whose side of the overlay
            // threshold differs from this pass's. For the screen pass, a canvas at the threshold
            // gives true != false and is left out.
            if (canvas.sortOrder >= UiCanvas.OverlaySortOrder != DrawsOverlays)
            {
                continue;
            }

            int count = canvas.DrawItemCount;
            for (int i = 0; i < count; i++)
            {
                var item = canvas.GetDrawItem(i);
                if (!item.IsDrawn)
                {
                    continue;
                }

                SetClip(item.IsClipped, item.Clip);
                DrawElement(item, item.Graphic!, system);
                // Counts items handed to DrawElement, including those that end up drawing nothing,
                // such as an empty text or an image whose texture is not available.
                DrawnElements++;
            }
        }

        // Ends a clip left by the last item; otherwise it would cut whatever is drawn next, and
        // scissorOn would carry over into the next frame.
        SetClip(false, default);
    }

    public void Unload()
    {
        // The caches come from outside and may be shared, so unloading one pass also takes the
        // fonts and textures from the other.
        fonts.Unload();
        textures.Unload();
    }

    private void DrawElement(in UiDrawItem item, UiGraphic graphic, UiSystem system)
    {
        // Pixel box of the element in raylib's top-left space, relative to the current origin.
        var world = item.ToScreen;
        var local = item.LocalRect;
        var min = local.Min;
        var size = new Vector2(local.Width, local.Height);
        bool turned = !item.IsUpright;
        // The length of each transformed axis is the number of pixels per local unit, whatever the
        // turn. At scale 2 turned by 90 degrees, M11 is 0 and M12 is 2, which still gives 2.
        float sx = new Vector2(world.M11, world.M12).Length();
        float sy = new Vector2(world.M21, world.M22).Length();
        Rectangle box;
        if (turned)
        {
            var pivot = new Vector2(world.M31, screenHeight - world.M32);
            float degrees = MathF.Atan2(world.M12, world.M11) * (180f / MathF.PI);
            // The batch is flushed before the matrix changes and again before it is popped, so a
            // turned element costs two flushes. The push needs its pop below: no case of the
            // switch may return early.
            Rlgl.DrawRenderBatchActive();
            Rlgl.PushMatrix();
            Rlgl.Translatef(pivot.X, pivot.Y, 0f);
            // The angle is measured with y up, while the screen's y runs down, so its sign is
            // reversed to turn the same way on screen.
            Rlgl.Rotatef(-degrees, 0f, 0f, 1f);
            // The box is relative to the pivot, with its top at the negated upper edge. A local
            // rectangle from (-50, -10) sized 100 by 20 at scale 2 becomes x -100, y -20, 200 wide
            // and 40 high.
            box = new Rectangle(min.X * sx, -(min.Y + size.Y) * sy, size.X * sx, size.Y * sy);
        }
        else
        {
            var b = item.ScreenRect;
            // The upper edge in y-up space becomes the box's top: with a screen 1080 high and YMax
            // 1000, the box starts at y 80.
            box = new Rectangle(b.X, screenHeight - b.YMax, b.Width, b.Height);
        }

        var tint = ToRaylib(graphic.DrawColor);
        var outline = item.Outline;
        // A graphic of another type draws nothing. The outline reaches images here and texts
        // inside DrawText; raw images ignore it.
        switch (graphic)
        {
            case UiImage image:
                if (outline is not null)
                {
                    DrawEffect(outline, sx, sy, tint, box, image);
                }

                DrawImage(image, box, sx, tint);
                break;
            case UiText text:
                DrawText(text, box, sx, tint, outline, system);
                break;
            case UiRawImage raw:
                DrawRaw(raw, box, tint);
                break;
        }

        if (turned)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.PopMatrix();
        }
    }

    private void DrawEffect(UiOutline outline, float sx, float sy, Color tint, Rectangle box, UiImage image)
    {
        var c = outline.effectColor;
        // The effect's alpha is multiplied by the element's, so outline and shadow fade with it.
        // An effect alpha of 0.5 under a tint alpha of 128 comes out as 64.
        var effect = ToRaylib(new EngineColor(c.r, c.g, c.b, c.a * (tint.A / 255f)));
        float dx = outline.effectDistance.X * sx;
        float dy = outline.effectDistance.Y * sy;
        // A shadow is one copy, moved down for a positive distance because y grows downward here.
        // An outline is four copies, one toward each corner, which the image then covers in the
        // middle.
        if (outline.shadowOnly)
        {
            DrawImage(image, Offset(box, dx, dy), sx, effect);
            return;
        }

        DrawImage(image, Offset(box, dx, dy), sx, effect);
        DrawImage(image, Offset(box, -dx, dy), sx, effect);
        DrawImage(image, Offset(box, dx, -dy), sx, effect);
        DrawImage(image, Offset(box, -dx, -dy), sx, effect);
    }

    private static Rectangle Offset(Rectangle r, float dx, float dy) => new(r.X + dx, r.Y + dy, r.Width, r.Height);

    // ---- images --------------------------------------------------------------------------------

    private void DrawImage(UiImage image, Rectangle box, float pixelScale, Color tint)
    {
        var sprite = image.sprite;
        var texture = sprite?.texture ?? white;
        // Without a usable texture the image is skipped for this frame and tried again on the
        // next.
        if (texture is null || !textures.TryGet(texture, out var gpu))
        {
            return;
        }

        // A renderer's picture is stored bottom row first, and a portrait's colours are premultiplied.
        var drawn = texture.renderTexture;
        bool premultiplied = drawn is { PremultipliedAlpha: true };
        if (premultiplied)
        {
            // Premultiplied colours already contain their alpha, so normal blending would apply it
            // twice and darken soft edges. DrawSprite may return early, but control comes back
            // here, so the mode is reset before the next element.
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            DrawSprite(image, sprite, gpu, box, pixelScale, Premultiply(tint), flip: true);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }

        DrawSprite(image, sprite, gpu, box, pixelScale, tint, flip: drawn is not null);
    }

    private void DrawSprite(UiImage image, UiSprite? sprite, Texture2D gpu, Rectangle box, float pixelScale, Color tint, bool flip)
    {
        var src = sprite is null
            ? new Rectangle(0, 0, gpu.Width, gpu.Height)
            : new Rectangle(sprite.rect.x, sprite.rect.y, sprite.rect.width, sprite.rect.height);
        switch (image.type)
        {
            // A sliced image with no sprite or no border has nothing to slice and falls through to
            // the plain case at the bottom.
            case UiImageType.Sliced when sprite is not null && !sprite.border.IsZero:
                // Turns border texels into screen pixels. With pixelScale 2, borderScale 1 and
                // pixelsPerUnit 1, a border of 8 texels is 16 pixels wide; the lower limit avoids
                // dividing by zero.
                DrawSliced(gpu, src, sprite, box, pixelScale * image.borderScale / MathF.Max(0.0001f, sprite.pixelsPerUnit), tint, flip);
                break;
            case UiImageType.Filled when image.fillMethod == UiFillMethod.Radial:
                DrawRadial(gpu, src, box, image, tint, flip);
                break;
            case UiImageType.Filled:
            {
                var part = UiFill.Linear(image.fillMethod, image.fillOrigin, image.FillAmount);
                if (part.Width <= 0 || part.Height <= 0)
                {
                    return;
                }

                // The normalised part is y-up; raylib's boxes are y-down.
                var dest = new Rectangle(box.X + (part.X * box.Width), box.Y + ((1f - part.YMax) * box.Height),
                    part.Width * box.Width, part.Height * box.Height);
                // The source is cut by the same fractions as the destination, so the picture is
                // revealed and not squeezed. A part a quarter wide from the left, in a box of 200
                // pixels, draws 50 pixels from the first quarter of the texture.
                var from = new Rectangle(src.X + (part.X * src.Width), src.Y + ((1f - part.YMax) * src.Height),
                    part.Width * src.Width, part.Height * src.Height);
                RL.DrawTexturePro(gpu, Source(gpu, from, flip), Snap(dest), Vector2.Zero, 0f, tint);
                break;
            }

            default:
                // Only this case keeps the aspect; sliced and filled images stretch over the whole
                // box. The size checks keep the ratio finite and above zero.
                if (image.preserveAspect && src.Width > 0 && src.Height > 0)
                {
                    box = FitAspect(box, src.Width / src.Height);
                }

                RL.DrawTexturePro(gpu, Source(gpu, src, flip), Snap(box), Vector2.Zero, 0f, tint);
                break;
        }
    }

    /// <summary>The raylib source rectangle of a part of a texture given from its top-left corner; a picture stored
    /// bottom row first is read upside down (a negative height), so it shows upright.</summary>
    private static Rectangle Source(Texture2D gpu, Rectangle part, bool flip) =>
        flip ? new Rectangle(part.X, gpu.Height - part.Y - part.Height, part.Width, -part.Height) : part;

    /// <summary>A tint for premultiplied colours: the colour scaled by its alpha, so fading fades the colour too.</summary>
    private static Color Premultiply(Color tint) => new(
        (byte)(((tint.R * tint.A) + 127) / 255), (byte)(((tint.G * tint.A) + 127) / 255), (byte)(((tint.B * tint.A) + 127) / 255), tint.A);

    /// <summary>
    /// Shrinks one side to reach the aspect (width over height) and centres the result. A box of
    /// 200 by 100 with aspect 1 becomes 100 by 100, moved right by 50.
    /// </summary>
    private static Rectangle FitAspect(Rectangle box, float aspect)
    {
        float w = box.Width;
        float h = box.Height;
        if (w / h > aspect)
        {
            float nw = h * aspect;
            return new Rectangle(box.X + ((w - nw) * 0.5f), box.Y, nw, h);
        }

        float nh = w / aspect;
        return new Rectangle(box.X, box.Y + ((h - nh) * 0.5f), w, nh);
    }

    /// <summary>Nine quads: corners at their scaled size (shrunk together when the box is too small), edges
    /// stretched along, the centre both ways.</summary>
    private static void DrawSliced(Texture2D gpu, Rectangle src, UiSprite sprite, Rectangle box, float scale, Color tint, bool flip)
    {
        var b = sprite.border;
        float l = b.left * scale;
        float r = b.right * scale;
        float t = b.top * scale;
        float bo = b.bottom * scale;
        // Opposite borders shrink by one factor, keeping their proportion. Borders of 30 and 30 in
        // a box 40 wide become 20 and 20, which leaves no centre. The check against 0 prevents a
        // division by zero.
        if (l + r > box.Width && l + r > 0)
        {
            float k = box.Width / (l + r);
            l *= k;
            r *= k;
        }

        if (t + bo > box.Height && t + bo > 0)
        {
            float k = box.Height / (t + bo);
            t *= k;
            bo *= k;
        }

        // Only the outer edges land on whole pixels. The inner edges are computed once and shared
        // by neighbouring pieces, so no gaps open between them.
        box = Snap(box);
        float x0 = box.X, x1 = box.X + l, x2 = box.X + box.Width - r, x3 = box.X + box.Width;
        float y0 = box.Y, y1 = box.Y + t, y2 = box.Y + box.Height - bo, y3 = box.Y + box.Height;
        // Texture cuts use the unscaled border, since they are in texels; only the screen edges
        // above use the scaled sizes.
        float u0 = src.X, u1 = src.X + b.left, u2 = src.X + src.Width - b.right, u3 = src.X + src.Width;
        float v0 = src.Y, v1 = src.Y + b.top, v2 = src.Y + src.Height - b.bottom, v3 = src.Y + src.Height;
        Piece(gpu, u0, v0, u1, v1, x0, y0, x1, y1, tint, flip);
        Piece(gpu, u1, v0, u2, v1, x1, y0, x2, y1, tint, flip);
        Piece(gpu, u2, v0, u3, v1, x2, y0, x3, y1, tint, flip);
        Piece(gpu, u0, v1, u1, v2, x0, y1, x1, y2, tint, flip);
        Piece(gpu, u1, v1, u2, v2, x1, y1, x2, y2, tint, flip);
        Piece(gpu, u2, v1, u3, v2, x2, y1, x3, y2, tint, flip);
        Piece(gpu, u0, v2, u1, v3, x0, y2, x1, y3, tint, flip);
        Piece(gpu, u1, v2, u2, v3, x1, y2, x2, y3, tint, flip);
        Piece(gpu, u2, v2, u3, v3, x2, y2, x3, y3, tint, flip);
    }

    private static void Piece(Texture2D gpu, float u0, float v0, float u1, float v1, float x0, float y0, float x1,
        float y1, Color tint, bool flip)
    {
        // Drops pieces with no visible area: sides without a border, a centre squeezed out by the
        // corners, or one made slightly negative when the box was snapped.
        if (x1 - x0 <= 0.01f || y1 - y0 <= 0.01f)
        {
            return;
        }

        RL.DrawTexturePro(gpu, Source(gpu, new Rectangle(u0, v0, u1 - u0, v1 - v0), flip),
            new Rectangle(x0, y0, x1 - x0, y1 - y0), Vector2.Zero, 0f, tint);
    }

    private void DrawRadial(Texture2D gpu, Rectangle src, Rectangle box, UiImage image, Color tint, bool flip)
    {
        // Fills fan with points in a 0 to 1, y-up space and returns how many are in use. Fewer
        // than three make no triangle, so nothing is drawn.
        int n = UiFill.Radial(image.FillAmount, image.fillOrigin, image.fillClockwise, fan);
        if (n < 3)
        {
            return;
        }

        // A full image is drawn as one quad, which also gives it the pixel-snapped edges that the
        // fan below does not have.
        if (image.FillAmount >= 1f)
        {
            RL.DrawTexturePro(gpu, Source(gpu, src, flip), Snap(box), Vector2.Zero, 0f, tint);
            return;
        }

        // The texture is set after the mode: starting a new mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(gpu.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Point 0 is shared by all triangles, so n points give n - 2 of them: five points make
        // (0,1,2), (0,2,3) and (0,3,4).
        for (int i = 1; i + 1 < n; i++)
        {
            var a = fan[0];
            var p = fan[i];
            var q = fan[i + 1];

            // Raylib culls triangles that turn clockwise on screen: keep each one counter-clockwise in the
            // y-up fill space, which is the same turn as seen on screen.
            float cross = ((p.X - a.X) * (q.Y - a.Y)) - ((p.Y - a.Y) * (q.X - a.X));
            // For a at (0.5, 0.5), p at (0.5, 1) and q at (1, 1) the cross product is -0.25, a
            // clockwise turn, so p and q change places.
            if (cross < 0)
            {
                (p, q) = (q, p);
            }

            Vertex(gpu, src, box, a, flip);
            Vertex(gpu, src, box, p, flip);
            Vertex(gpu, src, box, q, flip);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps one fan point to a texture coordinate and a screen position. Both turn y over, so n.Y =
    /// 1 is the top of the box and of the source; flip then mirrors v for pictures stored bottom
    /// row first.
    /// </summary>
    private static void Vertex(Texture2D gpu, Rectangle src, Rectangle box, Vector2 n, bool flip)
    {
        float v = (src.Y + ((1f - n.Y) * src.Height)) / gpu.Height;
        Rlgl.TexCoord2f((src.X + (n.X * src.Width)) / gpu.Width, flip ? 1f - v : v);
        Rlgl.Vertex2f(box.X + (n.X * box.Width), box.Y + ((1f - n.Y) * box.Height));
    }

    private void DrawRaw(UiRawImage raw, Rectangle box, Color tint)
    {
        Texture2D gpu;
        bool flipY;
        bool premultiplied = false;
        // A render texture takes precedence: if it is set but not available, nothing is drawn,
        // even when raw.texture is also set.
        if (raw.renderTexture is { } target)
        {
            if (!textures.TryGet(target, out gpu))
            {
                return;
            }

            flipY = true;
            premultiplied = target.PremultipliedAlpha;
        }
        else if (raw.texture is { } texture && textures.TryGet(texture, out gpu))
        {
            flipY = texture.renderTexture is not null;
            premultiplied = texture.renderTexture is { PremultipliedAlpha: true };
        }
        else
        {
            return;
        }

        float w = gpu.Width;
        float h = gpu.Height;
        // The uv rectangle counts from the bottom left. For the lowest quarter of a picture 100
        // high (uvY 0, uvHeight 0.25), a normal texture reads from y 75 down 25 rows, while a
        // bottom-up one starts at 0 with height -25 to show upright.
        var src = flipY
            ? new Rectangle(raw.uvX * w, raw.uvY * h, raw.uvWidth * w, -raw.uvHeight * h)
            : new Rectangle(raw.uvX * w, (1f - raw.uvY - raw.uvHeight) * h, raw.uvWidth * w, raw.uvHeight * h);
        if (premultiplied)
        {
            Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
            RL.DrawTexturePro(gpu, src, Snap(box), Vector2.Zero, 0f, Premultiply(tint));
            Rlgl.SetBlendMode(BlendMode.Alpha);
            return;
        }

        RL.DrawTexturePro(gpu, src, Snap(box), Vector2.Zero, 0f, tint);
    }

    // ---- text ----------------------------------------------------------------------------------

    private unsafe void DrawText(UiText text, Rectangle box, float pixelScale, Color tint, UiOutline? outline,
        UiSystem system)
    {
        // The empty text of a focused field goes on, because its caret still has to be drawn.
        if (string.IsNullOrEmpty(text.text) && !IsCaretOwner(text, system))
        {
            return;
        }

        int size = (int)MathF.Round(text.fontSize * pixelScale);
        int boxW = (int)MathF.Round(box.Width);
        int boxH = (int)MathF.Round(box.Height);
        // The layout is kept on the text itself and rebuilt only when Matches finds a change. Size
        // and box are compared in whole pixels, so movements below a pixel do not cause a rebuild.
        if (text.DrawCache is not UiTextLayout layout)
        {
            layout = new UiTextLayout();
            text.DrawCache = layout;
            layout.Build(text, size, boxW, boxH, fonts);
        }
        else if (!layout.Matches(text, size, boxW, boxH))
        {
            layout.Build(text, size, boxW, boxH, fonts);
        }

        var face = fonts.Get(layout.Style, layout.PixelSize);
        float h = text.alignment.Horizontal();
        float v = text.alignment.Vertical();
        // A vertical alignment of 1 is the top and 0 the bottom. With a box 100 high and a layout
        // 40 high, 1 adds 0, 0.5 adds 30 and 0 adds 60. A layout taller than its box sticks out by
        // the same rule.
        float top = box.Y + ((box.Height - layout.Height) * (1f - v));
        var codepoints = layout.Codepoints;
        // Pins the codepoints so each line can be passed as a pointer to its start, without
        // copying. Lines with a Count of 0 are skipped before the pointer is used, though they
        // still take up their line height.
        fixed (int* cp = codepoints)
        {
            for (int i = 0; i < layout.LineCount; i++)
            {
                var line = layout.GetLine(i);
                float x = box.X + ((box.Width - line.Width) * h);
                float y = top + (i * layout.LineHeight);
                var at = new Vector2(MathF.Round(x), MathF.Round(y));
                if (line.Count == 0)
                {
                    continue;
                }

                if (outline is not null)
                {
                    var c = outline.effectColor;
                    var effect = ToRaylib(new EngineColor(c.r, c.g, c.b, c.a * (tint.A / 255f)));
                    // Whole pixels keep the copies as crisp as the text, and the minimum of 1
                    // keeps them visible in small windows: a distance of 1 at scale 0.4 would
                    // otherwise round to 0.
                    float dx = MathF.Max(1f, MathF.Round(outline.effectDistance.X * pixelScale));
                    float dy = MathF.Max(1f, MathF.Round(outline.effectDistance.Y * pixelScale));
                    if (outline.shadowOnly)
                    {
                        Codepoints(face, cp + line.Start, line.Count, at + new Vector2(dx, dy), effect);
                    }
                    else
                    {
                        Codepoints(face, cp + line.Start, line.Count, at + new Vector2(dx, dy), effect);
                        Codepoints(face, cp + line.Start, line.Count, at + new Vector2(-dx, dy), effect);
                        Codepoints(face, cp + line.Start, line.Count, at + new Vector2(dx, -dy), effect);
                        Codepoints(face, cp + line.Start, line.Count, at + new Vector2(-dx, -dy), effect);
                    }
                }

                Codepoints(face, cp + line.Start, line.Count, at, tint);
            }
        }

        // The caret shows for the first 0.6 of each second: at 12.3 it is drawn, at 12.7 it is
        // not.
        if (IsCaretOwner(text, system) && (blinkClock % 1.0) < 0.6)
        {
            var field = system.Focused!;
            // The caret sits at the start of the first line plus the width up to CaretIndex. With
            // no lines there is no width to measure, so the alignment alone places it, for example
            // in the middle of a centred box.
            float caretX = layout.LineCount == 0
                ? box.X + (box.Width * h)
                : box.X + ((box.Width - layout.GetLine(0).Width) * h) + layout.PrefixWidth(0, field.CaretIndex, fonts);
            float caretH = layout.PixelSize * 1.1f;
            float caretY = box.Y + ((box.Height - caretH) * (1f - v));
            RL.DrawRectangleRec(new Rectangle(MathF.Round(caretX), MathF.Round(caretY), MathF.Max(2f, pixelScale * 2f), caretH), tint);
        }
    }

    /// <summary>
    /// Compares by reference, so only the focused field's own text component gets a caret, not
    /// another text with the same content.
    /// </summary>
    private static bool IsCaretOwner(UiText text, UiSystem system) =>
        system.Focused is { IsFocused: true } field && ReferenceEquals(field.textComponent, text);

    private static unsafe void Codepoints(UiFontFace face, int* codepoints, int count, Vector2 at, Color tint) =>
        RL.DrawTextCodepoints(face.Font, codepoints, count, at, face.PixelSize, 0f, tint);

    // ---- helpers -------------------------------------------------------------------------------

    private void SetClip(bool on, UiScreenRect clip)
    {
        // When clipping is off, the rectangle does not matter. Skipping repeats matters because a
        // scissor change flushes raylib's batch, so neighbours under one mask can be drawn
        // together.
        if (on == scissorOn && (!on || clip == scissor))
        {
            return;
        }

        // Raylib's scissor does not nest, so the old one ends before another begins.
        if (scissorOn)
        {
            RL.EndScissorMode();
        }

        scissorOn = on;
        scissor = clip;
        if (on)
        {
            // Rounds outward so that partly covered pixels stay visible: a clip from 10.4 to 20.2
            // starts at 10 and is 11 wide. An inverted clip is limited to size 0 below and hides
            // the element.
            int x = (int)MathF.Floor(clip.X);
            int y = (int)MathF.Floor(screenHeight - clip.YMax);
            int w = (int)MathF.Ceiling(clip.XMax) - x;
            int h = (int)MathF.Ceiling(screenHeight - clip.Y) - y;
            RL.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
        }
    }

    /// <summary>Whole-pixel edges for upright boxes, so edges stay sharp.</summary>
    private static Rectangle Snap(Rectangle r)
    {
        float x0 = MathF.Round(r.X);
        float y0 = MathF.Round(r.Y);
        // Rounds the far edge and not the width, so touching boxes stay touching. A box at 10.4
        // that is 5.3 wide covers 10 to 16, and a neighbour starting at 15.7 also begins at 16.
        float x1 = MathF.Round(r.X + r.Width);
        float y1 = MathF.Round(r.Y + r.Height);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }

    private static Color ToRaylib(EngineColor c)
    {
        // Clamps first, since a value above 1 would not fit in a byte, then adds a half to round
        // to the nearest step: 0.5 becomes 128.
        static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
        return new Color(B(c.r), B(c.g), B(c.b), B(c.a));
    }
}
