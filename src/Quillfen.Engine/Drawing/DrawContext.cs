using System.Numerics;
using Quillfen.Engine.Rendering;
using SkiaSharp;

namespace Quillfen.Engine;

/// <summary>
/// What a <see cref="Graphic"/> draws with: shapes, lines, gradients, clips, icons, pictures and text, in the
/// node's local space (origin at its top-left corner, canvas units, y down) and anti-aliased at the target's
/// resolution. The opacity of the fade groups above the node applies to everything drawn. Angles are in degrees,
/// clockwise from the top (12 o'clock). Paints, paths, gradients, tints and dash patterns are reused, and icons and
/// vector pictures are kept rasterised at the pixel size they are drawn at, so drawing the same thing again
/// allocates nothing. The renderer also runs a graphic's drawing in a measuring pass, which draws nothing and
/// collects the target pixels it would paint, so that a frame draws only where something changed.
/// </summary>
public sealed partial class DrawContext : IDisposable
{
    const int MAX_CACHED = 32;
    /// <summary>Glyphs up to this many pixels high come from Skia's glyph masks, which draw the same under any clip; larger ones are filled as paths.</summary>
    const float MASKED_GLYPH_PIXELS = 200;

    readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    readonly SKPaint raster = new();
    readonly SKPaint text = new() { IsAntialias = true };
    readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    readonly SKSamplingOptions stretch = new(SKFilterMode.Linear);
    readonly PathCache paths = new();
    readonly SKRoundRect roundRect = new();
    readonly float[] dashIntervals = new float[2];
    readonly Dictionary<Gradient, SKShader> shaders = new();
    readonly Dictionary<(float dash, float gap), SKPathEffect> dashes = new();
    readonly Dictionary<Color, SKColorFilter> tints = new();
    readonly RasterCache rasters = new();
    readonly GradientStrips strips = new();
    SKCanvas canvas = null!;
    SKMatrix matrix;
    int restoreCount = -1;

    internal DrawContext() { }

    /// <summary>Width and height of the node's rectangle.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The node's rectangle in its local space: (0, 0) to <see cref="Size"/>.</summary>
    public RectF Bounds => new(0, 0, Size.X, Size.Y);

    /// <summary>The opacity of the fade groups above the node, which multiplies every colour drawn.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Starts drawing one graphic of a node whose local space <paramref name="local"/> maps to the target.</summary>
    internal void Begin(SKCanvas target, SKMatrix local, Vector2 size, float alpha)
    {
        canvas = target;
        matrix = local;
        canvas.SetMatrix(local);
        Size = size;
        Alpha = alpha;
    }

    /// <summary>Ends the graphic's drawing: the clips it set are undone.</summary>
    internal void End()
    {
        if (restoreCount < 0) return;
        canvas.RestoreToCount(restoreCount);
        restoreCount = -1;
    }

    // ---- state -------------------------------------------------------------------------------------------------

    /// <summary>Keeps the current clip so that <see cref="Restore"/> brings it back.</summary>
    public void Save()
    {
        if (measuring) return;
        KeepState();
        canvas.Save();
    }

    /// <summary>Undoes the clips set since the matching <see cref="Save"/>.</summary>
    public void Restore()
    {
        if (!measuring && restoreCount >= 0 && canvas.SaveCount > restoreCount + 1) canvas.Restore();
    }

    public void ClipRect(RectF rect)
    {
        if (MeasuredClip(rect, 0)) return; // a clip only takes away: measuring without it covers more
        KeepState();
        canvas.ClipRect(Sk(rect), SKClipOperation.Intersect, antialias: true);
    }

    public void ClipRoundRect(RectF rect, float radius)
    {
        float r = Radius(radius, rect);
        if (MeasuredClip(rect, r)) return;
        KeepState();
        roundRect.SetRect(Sk(rect), r, r);
        canvas.ClipRoundRect(roundRect, SKClipOperation.Intersect, antialias: true);
    }

    /// <summary>Clips to a wedge of the circle around <paramref name="centre"/> (a sweep of 360 or more: the whole circle).</summary>
    public void ClipPie(Vector2 centre, float radius, float startDegrees, float sweepDegrees)
    {
        if (MeasuredClip(Around(centre, radius), NO_INTERIOR)) return;
        KeepState();
        canvas.ClipPath(paths.Wedge(centre, radius, startDegrees, sweepDegrees), SKClipOperation.Intersect, antialias: true);
    }

    /// <summary>
    /// Clips <paramref name="rect"/> to the part a fill shows: a horizontal fill keeps <paramref name="amount"/> of
    /// its width from the left (from the right with <paramref name="fromEnd"/>); a radial fill keeps a clockwise
    /// sweep from the top (anticlockwise with <paramref name="fromEnd"/>). No fill keeps it all.
    /// </summary>
    public void ClipFill(RectF rect, ImageFill fillMethod, float amount, bool fromEnd)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (fillMethod == ImageFill.Horizontal)
        {
            float w = rect.Width * amount;
            ClipRect(new RectF(fromEnd ? rect.Right - w : rect.X, rect.Y, w, rect.Height));
        }
        else if (fillMethod == ImageFill.Radial)
        {
            // A wedge of the circle that encloses the rectangle.
            ClipPie(rect.Center, rect.Size.Length() / 2 + 1, 0, (fromEnd ? -360 : 360) * amount);
        }
    }

    // ---- shapes ------------------------------------------------------------------------------------------------

    /// <summary>Fills a rectangle, with rounded corners when <paramref name="radius"/> is above 0 (capped at half the shorter side).</summary>
    public void FillRect(RectF rect, Color color, float radius = 0)
    {
        if (!Visible(color) || Measured(rect, 0, RectInterior(rect, radius))) return;
        fill.Color = Sk(color, Alpha);
        DrawRect(rect, radius, fill);
    }

    public void FillRect(RectF rect, in Gradient gradient, float radius = 0)
    {
        if (Measured(rect, 0, RectInterior(rect, radius))) return;
        if (Strip(gradient, rect, out var strip))
        {
            float r = Radius(radius, rect);
            canvas.Save();
            if (r > 0)
            {
                roundRect.SetRect(Sk(rect), r, r);
                canvas.ClipRoundRect(roundRect, SKClipOperation.Intersect, antialias: true);
            }
            DrawStrip(strip, rect);
            canvas.Restore();
            return;
        }
        UseGradient(gradient);
        DrawRect(rect, radius, fill);
        fill.Shader = null;
    }

    /// <summary>Strokes a rectangle's outline centred on its edges, rounded when <paramref name="radius"/> is above 0.</summary>
    public void StrokeRect(RectF rect, Color color, in Stroke line, float radius = 0)
    {
        if (!UseStroke(color, line) || Measured(rect, StrokeReach(line), StrokeReach(line) + Radius(radius, rect))) return;
        DrawRect(rect, radius, stroke);
    }

    public void FillCircle(Vector2 centre, float radius, Color color)
    {
        if (!Visible(color) || radius <= 0 || Measured(Around(centre, radius), 0, radius * (1 - 1 / MathF.Sqrt(2)))) return;
        fill.Color = Sk(color, Alpha);
        canvas.DrawCircle(centre.X, centre.Y, radius, fill);
    }

    public void FillCircle(Vector2 centre, float radius, in Gradient gradient) =>
        FillRect(new RectF(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius), gradient, radius);

    public void StrokeCircle(Vector2 centre, float radius, Color color, in Stroke line)
    {
        if (radius <= 0 || !UseStroke(color, line) || Measured(Around(centre, radius), StrokeReach(line), NO_INTERIOR)) return;
        canvas.DrawCircle(centre.X, centre.Y, radius, stroke);
    }

    /// <summary>Fills a wedge of a circle (a pie slice; a sweep of 360 or more fills the circle).</summary>
    public void FillPie(Vector2 centre, float radius, float startDegrees, float sweepDegrees, Color color)
    {
        if (!Visible(color) || radius <= 0 || sweepDegrees == 0 || Measured(Around(centre, radius), 0, NO_INTERIOR)) return;
        fill.Color = Sk(color, Alpha);
        if (Math.Abs(sweepDegrees) >= 360) canvas.DrawCircle(centre.X, centre.Y, radius, fill);
        else canvas.DrawArc(Circle(centre, radius), startDegrees - 90, sweepDegrees, useCenter: true, fill);
    }

    /// <summary>Strokes an arc of a circle (progress rings).</summary>
    public void StrokeArc(Vector2 centre, float radius, float startDegrees, float sweepDegrees, Color color, in Stroke line)
    {
        if (radius <= 0 || sweepDegrees == 0 || !UseStroke(color, line) || Measured(Around(centre, radius), StrokeReach(line), NO_INTERIOR)) return;
        if (Math.Abs(sweepDegrees) >= 360) canvas.DrawCircle(centre.X, centre.Y, radius, stroke);
        else canvas.DrawArc(Circle(centre, radius), startDegrees - 90, sweepDegrees, useCenter: false, stroke);
    }

    /// <summary>Fills the closed polygon through <paramref name="points"/> (at least three).</summary>
    public void FillPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (!Visible(color) || points.Length < 3 || Measured(points, 0)) return;
        fill.Color = Sk(color, Alpha);
        canvas.DrawPath(paths.Polygon(points, closed: true), fill);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, in Gradient gradient)
    {
        if (points.Length < 3 || Measured(points, 0)) return;
        var path = paths.Polygon(points, closed: true);
        var bounds = new RectF(path.Bounds.Left, path.Bounds.Top, path.Bounds.Width, path.Bounds.Height);
        if (Strip(gradient, bounds, out var strip))
        {
            canvas.Save();
            canvas.ClipPath(path, SKClipOperation.Intersect, antialias: true);
            DrawStrip(strip, bounds);
            canvas.Restore();
            return;
        }
        UseGradient(gradient);
        canvas.DrawPath(path, fill);
        fill.Shader = null;
    }

    /// <summary>Strokes the outline of the closed polygon through <paramref name="points"/>.</summary>
    public void StrokePolygon(ReadOnlySpan<Vector2> points, Color color, in Stroke line)
    {
        if (points.Length < 2 || !UseStroke(color, line) || Measured(points, StrokeReach(line))) return;
        canvas.DrawPath(paths.Polygon(points, closed: true), stroke);
    }

    /// <summary>Strokes the open line through <paramref name="points"/> (at least two).</summary>
    public void StrokePolyline(ReadOnlySpan<Vector2> points, Color color, in Stroke line)
    {
        if (points.Length < 2 || !UseStroke(color, line) || Measured(points, StrokeReach(line))) return;
        canvas.DrawPath(paths.Polygon(points, closed: false), stroke);
    }

    public void DrawLine(Vector2 from, Vector2 to, Color color, in Stroke line)
    {
        if (!UseStroke(color, line) || Measured([from, to], StrokeReach(line))) return;
        canvas.DrawLine(from.X, from.Y, to.X, to.Y, stroke);
    }

    // ---- icons, pictures, text ---------------------------------------------------------------------------------

    /// <summary>
    /// Draws the line icon data/icons/<paramref name="name"/>.svg in <paramref name="color"/>, scaled to
    /// <paramref name="rect"/> (centred, proportions kept with <paramref name="preserveAspect"/>); with
    /// <paramref name="filled"/> its closed shapes are filled as well as stroked. A missing icon draws nothing.
    /// </summary>
    public void DrawIcon(string name, RectF rect, Color color, bool filled = false, bool preserveAspect = true)
    {
        if (!Visible(color) || rect.Width <= 0 || rect.Height <= 0) return;
        var icon = Icons.Get(name, filled);
        if (icon == null) return;
        var dest = Fit(rect, icon.CullRect.Width, icon.CullRect.Height, preserveAspect);
        if (measuring && Measured(dest.Left, dest.Top, dest.Right, dest.Bottom, 0, Rasterised(dest) ? EXACT : NO_INTERIOR)) return;
        raster.Color = SKColors.White.WithAlpha(ToByte(color.A * Alpha));
        if (WholePixels(canvas.TotalMatrix, dest, out var pixels))
        {
            DrawRaster(rasters.Get(icon, pixels.Width, pixels.Height, color with { A = 1 }, SKBlendMode.SrcIn), pixels);
            return;
        }
        // Rotated: the icon is drawn alone on a layer, then everything it covered takes the colour.
        canvas.SaveLayer(dest, null);
        DrawVector(icon, dest);
        canvas.DrawColor(Sk(color, Alpha), SKBlendMode.SrcIn);
        canvas.Restore();
    }

    /// <summary>
    /// Draws the picture <paramref name="name"/> (data/images/NAME.png or the vector data/art/NAME.svg) in
    /// <paramref name="rect"/>, multiplied by <paramref name="tint"/> (white: as drawn; its alpha fades it). Vector
    /// pictures are drawn sharp at the target's resolution. A missing picture draws nothing.
    /// </summary>
    public void DrawPicture(string name, RectF rect, Color tint, bool preserveAspect = true)
    {
        float alpha = Math.Clamp(tint.A * Alpha, 0, 1);
        if (alpha <= 0 || rect.Width <= 0 || rect.Height <= 0) return;
        var picture = Pictures.Get(name);
        if (picture == null) return;
        var dest = Fit(rect, picture.Width, picture.Height, preserveAspect);
        if (measuring && Measured(dest.Left, dest.Top, dest.Right, dest.Bottom, 0, picture.Vector == null || Rasterised(dest) ? EXACT : NO_INTERIOR)) return;
        var colour = tint with { A = 1 };
        bool tinted = colour != Color.White;
        raster.Color = SKColors.White.WithAlpha(ToByte(alpha));
        if (picture.Vector != null && WholePixels(canvas.TotalMatrix, dest, out var pixels))
        {
            DrawRaster(rasters.Get(picture.Vector, pixels.Width, pixels.Height, colour, SKBlendMode.Modulate), pixels);
            return;
        }
        var bitmap = picture.Bitmap;
        if (bitmap != null && !tinted && WholePixels(canvas.TotalMatrix, dest, out pixels) && pixels.Width == bitmap.Width && pixels.Height == bitmap.Height)
        {
            DrawRaster(bitmap, pixels); // shown at its own size (a background made for the window): a plain copy
            return;
        }
        raster.ColorFilter = tinted ? Tint(colour) : null;
        if (bitmap != null) canvas.DrawImage(bitmap, dest, sampling, raster);
        else
        {
            // Rotated or very large: played back as vectors, on a layer that takes the tint and the opacity.
            bool layered = tinted || alpha < 1;
            if (layered) canvas.SaveLayer(dest, raster);
            DrawVector(picture.Vector!, dest);
            if (layered) canvas.Restore();
        }
        raster.ColorFilter = null;
    }

    internal void DrawText(TextLayout layout, Color color)
    {
        if (layout.Runs.Count == 0 || measuring && Measured(layout.Bounds, 0, layout.FontSize * Scale() > MASKED_GLYPH_PIXELS ? NO_INTERIOR : EXACT)) return;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            text.Color = Sk(run.Color ?? color, Alpha);
            canvas.DrawText(run.Blob, 0, 0, text);
        }
    }

    public void Dispose()
    {
        fill.Dispose();
        stroke.Dispose();
        raster.Dispose();
        text.Dispose();
        paths.Dispose();
        roundRect.Dispose();
        ClearCache(shaders);
        ClearCache(dashes);
        ClearCache(tints);
        rasters.Dispose();
        strips.Dispose();
    }

    // ---- helpers -----------------------------------------------------------------------------------------------

    void DrawRect(RectF rect, float radius, SKPaint paint)
    {
        float r = Radius(radius, rect);
        if (r > 0) canvas.DrawRoundRect(Sk(rect), r, r, paint);
        else canvas.DrawRect(Sk(rect), paint);
    }

    /// <summary>
    /// The whole pixels that <paramref name="dest"/> covers on the target under <paramref name="m"/>, when it only
    /// scales and moves (not rotates or mirrors) and the area is small enough to keep rasterised.
    /// </summary>
    static bool WholePixels(in SKMatrix m, SKRect dest, out SKRectI pixels)
    {
        pixels = default;
        if (m.SkewX != 0 || m.SkewY != 0 || m.ScaleX <= 0 || m.ScaleY <= 0 || m.Persp0 != 0 || m.Persp1 != 0) return false;
        var mapped = m.MapRect(dest);
        int width = Math.Max(1, (int)MathF.Round(mapped.Width)), height = Math.Max(1, (int)MathF.Round(mapped.Height));
        if ((long)width * height > RasterCache.MAX_PIXELS) return false;
        pixels = SKRectI.Create((int)MathF.Round(mapped.Left), (int)MathF.Round(mapped.Top), width, height);
        return true;
    }

    /// <summary>Copies a kept raster onto whole target pixels, so it stays as sharp as it was rasterised.</summary>
    void DrawRaster(SKImage image, SKRectI pixels)
    {
        canvas.ResetMatrix();
        canvas.DrawImage(image, pixels.Left, pixels.Top, SKSamplingOptions.Default, raster);
        canvas.SetMatrix(matrix);
    }

    /// <summary>Saves the canvas once, before the graphic's first clip, so that <see cref="End"/> can undo its clips.</summary>
    void KeepState()
    {
        if (restoreCount < 0) restoreCount = canvas.Save();
    }

    SKColorFilter Tint(Color colour)
    {
        if (tints.TryGetValue(colour, out var filter)) return filter;
        if (tints.Count >= MAX_CACHED) ClearCache(tints);
        filter = SKColorFilter.CreateBlendMode(Sk(colour), SKBlendMode.Modulate);
        tints[colour] = filter;
        return filter;
    }

    void DrawVector(SKPicture picture, SKRect dest)
    {
        var cull = picture.CullRect;
        var matrix = SKMatrix.CreateScaleTranslation(dest.Width / cull.Width, dest.Height / cull.Height,
            dest.Left - cull.Left * dest.Width / cull.Width, dest.Top - cull.Top * dest.Height / cull.Height);
        canvas.DrawPicture(picture, in matrix, null);
    }

    bool UseStroke(Color color, in Stroke line)
    {
        if (!Visible(color) || line.Width <= 0) return false;
        if (measuring) return true;
        stroke.Color = Sk(color, Alpha);
        stroke.StrokeWidth = line.Width;
        stroke.StrokeCap = line.Round ? SKStrokeCap.Round : SKStrokeCap.Butt;
        stroke.StrokeJoin = line.Round ? SKStrokeJoin.Round : SKStrokeJoin.Miter;
        stroke.PathEffect = line.IsDashed ? Dash(line.Dash, line.Gap) : null;
        return true;
    }

    SKPathEffect Dash(float on, float off)
    {
        if (dashes.TryGetValue((on, off), out var effect)) return effect;
        if (dashes.Count >= MAX_CACHED)
        {
            stroke.PathEffect = null;
            ClearCache(dashes);
        }
        dashIntervals[0] = on;
        dashIntervals[1] = off;
        effect = SKPathEffect.CreateDash(dashIntervals, 0);
        dashes[(on, off)] = effect;
        return effect;
    }

    /// <summary>
    /// A strip for a linear gradient along x or y filling <paramref name="rect"/>, when the canvas is not rotated;
    /// false for radial and slanted gradients, which are drawn with a shader.
    /// </summary>
    bool Strip(in Gradient gradient, RectF rect, out SKImage strip)
    {
        strip = null!;
        bool vertical = gradient.From.X == gradient.To.X, horizontal = gradient.From.Y == gradient.To.Y;
        if (gradient.IsRadial || vertical == horizontal || rect.Width <= 0 || rect.Height <= 0) return false;
        var m = canvas.TotalMatrix;
        if (m.SkewX != 0 || m.SkewY != 0 || m.Persp0 != 0 || m.Persp1 != 0) return false;
        float span = vertical ? rect.Height : rect.Width;
        float length = MathF.Ceiling(Math.Abs(span * (vertical ? m.ScaleY : m.ScaleX)));
        if (length < 1 || length > GradientStrips.MAX_LENGTH) return false;
        strip = strips.Get(gradient, vertical, vertical ? rect.Y : rect.X, span, (int)length);
        return true;
    }

    void DrawStrip(SKImage strip, RectF rect)
    {
        raster.Color = SKColors.White.WithAlpha(ToByte(Alpha));
        canvas.DrawImage(strip, Sk(rect), stretch, raster);
    }

    void UseGradient(in Gradient gradient)
    {
        if (!shaders.TryGetValue(gradient, out var shader))
        {
            if (shaders.Count >= MAX_CACHED) ClearCache(shaders);
            var colours = new[] { Sk(gradient.Start), Sk(gradient.End) };
            shader = gradient.IsRadial
                ? SKShader.CreateRadialGradient(Sk(gradient.From), gradient.Radius, colours, SKShaderTileMode.Clamp)
                : SKShader.CreateLinearGradient(Sk(gradient.From), Sk(gradient.To), colours, SKShaderTileMode.Clamp);
            shaders[gradient] = shader;
        }
        fill.Shader = shader;
        fill.Color = SKColors.White.WithAlpha(ToByte(Alpha));
    }

    static void ClearCache<TKey, TValue>(Dictionary<TKey, TValue> cache) where TKey : notnull where TValue : IDisposable
    {
        foreach (var value in cache.Values) value.Dispose();
        cache.Clear();
    }

    bool Visible(Color color) => color.A * Alpha > 0;

    static RectF Around(Vector2 centre, float radius) => new(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius);

    static SKRect Circle(Vector2 centre, float radius) => Sk(Around(centre, radius));

    static float Radius(float radius, RectF rect) => Math.Max(0, Math.Min(radius, Math.Min(rect.Width, rect.Height) / 2));

    static SKRect Fit(RectF rect, float width, float height, bool preserveAspect)
    {
        if (!preserveAspect || width <= 0 || height <= 0) return Sk(rect);
        float scale = Math.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return SKRect.Create(rect.X + (rect.Width - w) / 2, rect.Y + (rect.Height - h) / 2, w, h);
    }

    static SKRect Sk(RectF r) => SKRect.Create(r.X, r.Y, r.Width, r.Height);

    static SKPoint Sk(Vector2 p) => new(p.X, p.Y);

    static byte ToByte(float channel) => (byte)Math.Round(255 * Math.Clamp(channel, 0, 1));

    internal static SKMatrix Sk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    internal static SKColor Sk(Color c, float alpha = 1f) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));
}
