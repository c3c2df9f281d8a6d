using System.Numerics;
using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Draws a node tree with Skia: the reference canvas scaled to fit the target and letter-boxed, images, icons and
/// shaped text anti-aliased at the target's resolution. Paints and clip shapes are reused and text and paths are
/// cached on their widgets, so a frame in steady state allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    const float MIN_ALPHA = 1f / 512;

    readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint border = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    readonly SKPaint iconFill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    readonly SKPaint line = new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
        StrokeWidth = Icons.STROKE_WIDTH,
    };
    readonly SKPaint picture = new() { IsAntialias = true };
    readonly SKPaint text = new() { IsAntialias = true };
    readonly SKRoundRect clip = new();
    readonly SKPathBuilder wedge = new();
    readonly SKSamplingOptions sampling = new(SKFilterMode.Linear, SKMipmapMode.Linear);
    int drawnVersion = int.MinValue, drawnWidth, drawnHeight;

    /// <summary>
    /// True when the stage changed since the last frame drawn, something animates, or (when a size is given) the
    /// target's pixel size differs from the last frame's.
    /// </summary>
    public bool NeedsRender(Stage stage, int pixelWidth = 0, int pixelHeight = 0) =>
        stage.IsAnimating || Stage.Version != drawnVersion
        || (pixelWidth > 0 && pixelHeight > 0 && (pixelWidth != drawnWidth || pixelHeight != drawnHeight));

    /// <summary>
    /// Draws <paramref name="root"/> on <paramref name="canvas"/> of the given pixel size: the reference canvas fits
    /// inside and the bars around it take <paramref name="letterbox"/>.
    /// </summary>
    public void Render(Node root, SKCanvas canvas, int pixelWidth, int pixelHeight, Color letterbox)
    {
        var fit = CanvasFit.For(pixelWidth, pixelHeight);
        canvas.ResetMatrix();
        canvas.Clear(ToSk(letterbox));
        canvas.Save();
        var size = Node.CanvasSize;
        canvas.ClipRect(SKRect.Create(fit.OffsetX, fit.OffsetY, size.X * fit.Scale, size.Y * fit.Scale));
        DrawNode(root, canvas, fit.Matrix, 1f);
        canvas.Restore();
        drawnVersion = Stage.Version;
        drawnWidth = pixelWidth;
        drawnHeight = pixelHeight;
    }

    /// <summary>Draws one node's subtree alone on a transparent bitmap of its size on the canvas times <paramref name="scale"/>.</summary>
    public SKBitmap RenderNode(Node node, float scale)
    {
        scale = Math.Max(0.01f, scale);
        var rect = node.WorldRect;
        int width = Math.Max(1, (int)MathF.Ceiling(rect.Width * scale));
        int height = Math.Max(1, (int)MathF.Ceiling(rect.Height * scale));
        var bitmap = new SKBitmap(width, height);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        DrawNode(node, canvas, Matrix3x2.CreateTranslation(-rect.X, -rect.Y) * Matrix3x2.CreateScale(scale), 1f);
        return bitmap;
    }

    /// <summary>One node's subtree as PNG bytes (see <see cref="RenderNode"/>).</summary>
    public byte[] RenderNodePng(Node node, float scale)
    {
        using var bitmap = RenderNode(node, scale);
        return EncodePng(bitmap);
    }

    public static byte[] EncodePng(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public void Dispose()
    {
        fill.Dispose();
        border.Dispose();
        line.Dispose();
        iconFill.Dispose();
        picture.Dispose();
        text.Dispose();
        clip.Dispose();
        wedge.Dispose();
    }

    // ---- the tree ----------------------------------------------------------------------------------------------

    void DrawNode(Node node, SKCanvas canvas, Matrix3x2 view, float alpha)
    {
        if (!node.ActiveSelf) return;
        if (node.GetBehaviour<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha < MIN_ALPHA) return;
        var world = node.WorldMatrix;
        var size = node.Size;
        if (node.GetBehaviour<Button>() is { IsPressed: true, PressedScale: not 1f } button)
        {
            // A pressed button shrinks about its centre, children included; taps still use the laid-out rectangle.
            var centre = Vector2.Transform(size / 2, world);
            view = Matrix3x2.CreateScale(button.PressedScale, centre) * view;
        }
        var matrix = world * view;
        var behaviours = node.Behaviours;
        // Images first, then texts, whatever order they were added in: a label sits on its own node's background.
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Image { Enabled: true } image)
            {
                canvas.SetMatrix(ToSk(matrix));
                DrawImage(canvas, image, size, alpha);
            }
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Text { Enabled: true } label)
            {
                canvas.SetMatrix(ToSk(matrix));
                DrawText(canvas, label, alpha);
            }
        var children = node.Children;
        if (children.Count == 0) return;
        var mask = node.GetBehaviour<Mask>();
        bool clipped = mask is { Enabled: true };
        if (clipped)
        {
            canvas.Save();
            canvas.SetMatrix(ToSk(matrix));
            clip.SetRect(SKRect.Create(size.X, size.Y), Radius(mask!.CornerRadius, size), Radius(mask.CornerRadius, size));
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, antialias: true);
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, view, alpha);
        if (clipped) canvas.Restore();
    }

    // ---- images ------------------------------------------------------------------------------------------------

    void DrawImage(SKCanvas canvas, Image image, Vector2 size, float alpha)
    {
        if (size.X <= 0 || size.Y <= 0) return;
        if (image.Fill != ImageFill.None && image.FillAmount <= 0) return;
        bool partial = image.Fill != ImageFill.None && image.FillAmount < 1;
        if (partial)
        {
            canvas.Save();
            ClipFill(canvas, image, size);
        }
        var rect = SKRect.Create(size.X, size.Y);
        float radius = Radius(image.CornerRadius, size);
        if (image.Icon != null) DrawIcon(canvas, image, size, alpha);
        else if (image.Picture != null) DrawPicture(canvas, image, rect, radius, alpha);
        else if (image.Color.A > 0)
        {
            fill.Color = ToSk(image.Color, alpha);
            if (radius > 0) canvas.DrawRoundRect(rect, radius, radius, fill);
            else canvas.DrawRect(rect, fill);
        }
        if (image.BorderWidth > 0 && image.Icon == null)
        {
            float half = image.BorderWidth / 2;
            border.StrokeWidth = image.BorderWidth;
            border.Color = ToSk(image.BorderColor, alpha);
            var inner = SKRect.Create(half, half, size.X - image.BorderWidth, size.Y - image.BorderWidth);
            float r = Math.Max(0, radius - half);
            if (r > 0) canvas.DrawRoundRect(inner, r, r, border);
            else canvas.DrawRect(inner, border);
        }
        if (partial) canvas.Restore();
    }

    void ClipFill(SKCanvas canvas, Image image, Vector2 size)
    {
        float amount = image.FillAmount;
        if (image.Fill == ImageFill.Horizontal)
        {
            float w = size.X * amount;
            canvas.ClipRect(SKRect.Create(image.FillFromEnd ? size.X - w : 0, 0, w, size.Y), SKClipOperation.Intersect, true);
            return;
        }
        var key = (amount, image.FillFromEnd, size);
        if (image.wedge == null || image.wedgeKey != key)
        {
            // A sweep from the top: a wedge of the circle that encloses the rectangle.
            float r = size.Length() / 2 + 1;
            var c = size / 2;
            wedge.Reset();
            wedge.MoveTo(c.X, c.Y);
            wedge.ArcTo(SKRect.Create(c.X - r, c.Y - r, 2 * r, 2 * r), -90, (image.FillFromEnd ? -360 : 360) * amount, false);
            wedge.Close();
            image.wedge?.Dispose();
            image.wedge = wedge.Detach();
            image.wedgeKey = key;
        }
        canvas.ClipPath(image.wedge, SKClipOperation.Intersect, true);
    }

    void DrawPicture(SKCanvas canvas, Image image, SKRect rect, float radius, float alpha)
    {
        var bitmap = Pictures.Get(image.Picture!);
        if (bitmap == null) return;
        var dest = image.PreserveAspect ? FitInside(rect, bitmap.Width, bitmap.Height) : rect;
        bool tinted = image.Color.R < 1 || image.Color.G < 1 || image.Color.B < 1;
        if (tinted && (image.tint == null || image.tintKey != image.Color))
        {
            image.tint?.Dispose();
            image.tint = SKColorFilter.CreateBlendMode(ToSk(image.Color with { A = 1 }), SKBlendMode.Modulate);
            image.tintKey = image.Color;
        }
        picture.ColorFilter = tinted ? image.tint : null;
        picture.Color = SKColors.White.WithAlpha((byte)Math.Round(255 * Math.Clamp(image.Color.A * alpha, 0, 1)));
        if (radius > 0)
        {
            canvas.Save();
            clip.SetRect(rect, radius, radius);
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, true);
        }
        canvas.DrawImage(bitmap, dest, sampling, picture);
        if (radius > 0) canvas.Restore();
        picture.ColorFilter = null;
    }

    void DrawIcon(SKCanvas canvas, Image image, Vector2 size, float alpha)
    {
        var path = Icons.Get(image.Icon!);
        if (path == null || image.Color.A <= 0) return;
        float sx = size.X / Icons.BOX, sy = size.Y / Icons.BOX;
        if (image.PreserveAspect) sx = sy = Math.Min(sx, sy);
        canvas.Save();
        canvas.Translate((size.X - Icons.BOX * sx) / 2, (size.Y - Icons.BOX * sy) / 2);
        canvas.Scale(sx, sy);
        line.Color = ToSk(image.Color, alpha);
        if (image.IconFilled)
        {
            iconFill.Color = line.Color;
            canvas.DrawPath(path, iconFill);
        }
        canvas.DrawPath(path, line);
        canvas.Restore();
    }

    // ---- text --------------------------------------------------------------------------------------------------

    void DrawText(SKCanvas canvas, Text label, float alpha)
    {
        var runs = label.Layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            text.Color = ToSk(run.Color ?? label.Color, alpha);
            canvas.DrawText(run.Blob, 0, 0, text);
        }
    }

    // ---- helpers -----------------------------------------------------------------------------------------------

    static float Radius(float radius, Vector2 size) => Math.Min(radius, Math.Min(size.X, size.Y) / 2);

    static SKRect FitInside(SKRect rect, int width, int height)
    {
        float scale = Math.Min(rect.Width / width, rect.Height / height);
        float w = width * scale, h = height * scale;
        return SKRect.Create(rect.Left + (rect.Width - w) / 2, rect.Top + (rect.Height - h) / 2, w, h);
    }

    static SKMatrix ToSk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);

    internal static SKColor ToSk(Color c, float alpha = 1f) => new(
        (byte)Math.Round(255 * Math.Clamp(c.R, 0, 1)), (byte)Math.Round(255 * Math.Clamp(c.G, 0, 1)),
        (byte)Math.Round(255 * Math.Clamp(c.B, 0, 1)), (byte)Math.Round(255 * Math.Clamp(c.A * alpha, 0, 1)));
}
