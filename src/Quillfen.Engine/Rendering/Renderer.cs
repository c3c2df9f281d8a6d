using System.Numerics;
using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Draws a node tree with Skia: the reference canvas scaled to fit the target and letter-boxed, every enabled
/// <see cref="Graphic"/> of a node in its draw order, then the node's children (clipped by a mask), all
/// anti-aliased at the target's resolution. Paints, paths and clip shapes are reused and text is cached on its
/// widget, so a frame in steady state allocates nothing.
/// </summary>
public sealed class Renderer : IDisposable
{
    const float MIN_ALPHA = 1f / 512;

    readonly DrawContext context = new();
    readonly List<Graphic> graphics = new();
    readonly SKRoundRect clip = new();
    int drawnVersion = int.MinValue, drawnWidth, drawnHeight;

    /// <summary>
    /// True when the stage changed since the last frame drawn, something animates, or (when a size is given) the
    /// target's pixel size differs from the last frame's.
    /// </summary>
    public bool NeedsRender(Stage stage, int pixelWidth = 0, int pixelHeight = 0) =>
        stage.IsAnimating || Stage.Version != drawnVersion
        || (pixelWidth > 0 && pixelHeight > 0 && (pixelWidth != drawnWidth || pixelHeight != drawnHeight));

    /// <summary>
    /// Draws <paramref name="root"/> over the whole of <paramref name="target"/>: the reference canvas fits inside
    /// and the bars around it take <paramref name="letterbox"/>.
    /// </summary>
    public void Render(Node root, PixelBuffer target, Color letterbox)
    {
        var canvas = target.Canvas;
        int pixelWidth = target.Width, pixelHeight = target.Height;
        var fit = CanvasFit.For(pixelWidth, pixelHeight);
        canvas.ResetMatrix();
        canvas.Clear(DrawContext.Sk(letterbox));
        canvas.Save();
        var size = Node.CanvasSize;
        canvas.ClipRect(SKRect.Create(fit.OffsetX, fit.OffsetY, size.X * fit.Scale, size.Y * fit.Scale));
        DrawNode(root, canvas, fit.Matrix, 1f);
        canvas.Restore();
        drawnVersion = Stage.Version;
        drawnWidth = pixelWidth;
        drawnHeight = pixelHeight;
    }

    /// <summary>Draws one node's subtree alone on a transparent picture of its size on the canvas times <paramref name="scale"/>.</summary>
    public PixelBuffer RenderNode(Node node, float scale)
    {
        scale = Math.Max(0.01f, scale);
        var rect = node.WorldRect;
        var target = new PixelBuffer((int)MathF.Ceiling(rect.Width * scale), (int)MathF.Ceiling(rect.Height * scale));
        target.Canvas.ResetMatrix();
        DrawNode(node, target.Canvas, Matrix3x2.CreateTranslation(-rect.X, -rect.Y) * Matrix3x2.CreateScale(scale), 1f);
        return target;
    }

    public void Dispose()
    {
        context.Dispose();
        clip.Dispose();
    }

    void DrawNode(Node node, SKCanvas canvas, Matrix3x2 view, float alpha)
    {
        if (!node.ActiveSelf) return;
        if (node.GetBehaviour<FadeGroup>() is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha < MIN_ALPHA) return;
        var world = node.WorldMatrix;
        var size = node.Size;
        if (node.DrawScale != Vector2.One)
        {
            // Drawn scaled about its centre, children included; layout and taps keep the laid-out rectangle.
            var centre = Vector2.Transform(size / 2, world);
            view = Matrix3x2.CreateScale(node.DrawScale, centre) * view;
        }
        var matrix = ToSk(world * view);
        DrawGraphics(node, canvas, matrix, size, alpha);
        var children = node.Children;
        if (children.Count == 0) return;
        var mask = node.GetBehaviour<Mask>();
        bool clipped = mask is { Enabled: true };
        if (clipped)
        {
            canvas.Save();
            canvas.SetMatrix(matrix);
            float radius = Math.Min(mask!.CornerRadius, Math.Min(size.X, size.Y) / 2);
            clip.SetRect(SKRect.Create(size.X, size.Y), radius, radius);
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, antialias: true);
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, view, alpha);
        if (clipped) canvas.Restore();
    }

    /// <summary>The node's enabled graphics by draw order (a stable insertion sort: ties keep the order they were added in).</summary>
    void DrawGraphics(Node node, SKCanvas canvas, SKMatrix matrix, Vector2 size, float alpha)
    {
        var behaviours = node.Behaviours;
        for (int i = 0; i < behaviours.Count; i++)
        {
            if (behaviours[i] is not Graphic { Enabled: true } graphic) continue;
            int at = graphics.Count;
            while (at > 0 && graphics[at - 1].DrawOrder > graphic.DrawOrder) at--;
            graphics.Insert(at, graphic);
        }
        for (int i = 0; i < graphics.Count; i++)
        {
            context.Begin(canvas, matrix, size, alpha);
            graphics[i].DrawWith(context);
            context.End();
        }
        graphics.Clear();
    }

    static SKMatrix ToSk(in Matrix3x2 m) => new(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1);
}
