using System.Numerics;
using SkiaSharp;

namespace Quillfen.Engine.Rendering;

/// <summary>
/// Draws a node tree with Skia: the reference canvas scaled to fit the target and letter-boxed, every enabled
/// <see cref="Graphic"/> of a node in its draw order, then the node's children (clipped by a mask), all
/// anti-aliased at the target's resolution. Paints, paths and clip shapes are reused and text is cached on its
/// widget, so a frame in steady state allocates nothing.
/// <para>
/// Drawing into the target it drew last, the renderer draws again only where something changed. Before drawing it
/// walks the tree and compares every node with how it drew it last: where a node moved, resized, faded, appeared,
/// disappeared, or marked its drawing or its subtree as changed, the pixels its graphics painted before and paint
/// now (measured by running them without painting) are damaged. The frame is then drawn clipped to the damaged
/// rectangles, each node whose subtree touches them drawn in full. A new target or size, <see cref="Stage.Invalidate"/>
/// and damage over most of the target draw the whole frame.
/// </para>
/// </summary>
public sealed class Renderer : IDisposable
{
    const float MIN_ALPHA = 1f / 512;
    /// <summary>Damage covering more of the target than this draws the whole frame: clipping would save little.</summary>
    const float FULL_FRAME_SHARE = 0.6f;

    readonly DrawContext context = new();
    readonly List<Graphic> graphics = new();
    readonly SKRoundRect clip = new();
    readonly Dictionary<Node, DrawnNode> drawn = new();
    readonly Damage damage = new();
    readonly List<PixelRect> wholeTarget = new(1);
    readonly Stack<DrawnNode> spare = new();
    /// <summary>The nodes the survey of this frame reached, and those of the frame before (swapped each frame).</summary>
    List<DrawnNode> reached = new(), reachedBefore = new();
    PixelBuffer? drawnTarget;
    /// <summary>The stage's layout version, read once per frame drawn.</summary>
    int layoutVersion;
    int frame, drawnVersion = int.MinValue, drawnRedrawVersion = int.MinValue, drawnWidth, drawnHeight;

    /// <summary>
    /// True when the stage changed since the last frame drawn, something animates, or (when a size is given) the
    /// target's pixel size differs from the last frame's.
    /// </summary>
    public bool NeedsRender(Stage stage, int pixelWidth = 0, int pixelHeight = 0) =>
        stage.IsAnimating || Stage.Version != drawnVersion
        || (pixelWidth > 0 && pixelHeight > 0 && (pixelWidth != drawnWidth || pixelHeight != drawnHeight));

    /// <summary>
    /// Brings <paramref name="target"/> up to date with <paramref name="root"/>: the reference canvas fits inside and
    /// the bars around it take <paramref name="letterbox"/>. When the target holds this renderer's last frame only the
    /// damaged pixels are drawn; <paramref name="redrawAll"/> draws the whole frame all the same. Returns the pixel
    /// rectangles drawn (the whole target, or none when nothing changed), valid until the next call.
    /// </summary>
    public IReadOnlyList<PixelRect> Render(Node root, PixelBuffer target, Color letterbox, bool redrawAll = false)
    {
        var canvas = target.Canvas;
        int pixelWidth = target.Width, pixelHeight = target.Height;
        var fit = CanvasFit.For(pixelWidth, pixelHeight);
        var size = Node.CanvasSize;
        var canvasRect = SKRect.Create(fit.OffsetX, fit.OffsetY, size.X * fit.Scale, size.Y * fit.Scale);
        var bounds = new PixelRect(0, 0, pixelWidth, pixelHeight);
        bool remeasure = Stage.RedrawVersion != drawnRedrawVersion;
        bool whole = redrawAll || remeasure || target != drawnTarget || pixelWidth != drawnWidth || pixelHeight != drawnHeight;

        frame++;
        layoutVersion = Stage.LayoutVersion;
        damage.Clear(bounds);
        (reached, reachedBefore) = (reachedBefore, reached);
        reached.Clear();
        Survey(root, fit.Matrix, 1f, remeasure, PixelRect.Covering(canvasRect.Left, canvasRect.Top, canvasRect.Right, canvasRect.Bottom, 0));
        ForgetUnreached();
        if (!whole) GrowOverCutShapes();
        whole |= damage.Area > FULL_FRAME_SHARE * bounds.Area;

        IReadOnlyList<PixelRect> painted = damage.Rects;
        if (whole)
        {
            wholeTarget.Clear();
            wholeTarget.Add(bounds);
            painted = wholeTarget;
        }
        canvas.ResetMatrix();
        // One pass per rectangle, each clipped to its own: the clip is part of how Skia antialiases the shapes it cuts.
        for (int i = 0; i < painted.Count; i++)
        {
            var rect = painted[i];
            canvas.Save();
            if (!whole) canvas.ClipRect(new SKRect(rect.X, rect.Y, rect.Right, rect.Bottom));
            canvas.Clear(DrawContext.Sk(letterbox));
            canvas.ClipRect(canvasRect);
            DrawNode(root, canvas, fit.Matrix, 1f, whole ? null : rect);
            canvas.Restore();
        }
        drawnTarget = target;
        drawnVersion = Stage.Version;
        drawnRedrawVersion = Stage.RedrawVersion;
        drawnWidth = pixelWidth;
        drawnHeight = pixelHeight;
        return painted;
    }

    /// <summary>Draws one node's subtree alone on a transparent picture of its size on the canvas times <paramref name="scale"/>.</summary>
    public PixelBuffer RenderNode(Node node, float scale)
    {
        scale = Math.Max(0.01f, scale);
        var rect = node.WorldRect;
        var target = new PixelBuffer((int)MathF.Ceiling(rect.Width * scale), (int)MathF.Ceiling(rect.Height * scale));
        target.Canvas.ResetMatrix();
        layoutVersion = Stage.LayoutVersion;
        DrawNode(node, target.Canvas, Matrix3x2.CreateTranslation(-rect.X, -rect.Y) * Matrix3x2.CreateScale(scale), 1f, null);
        return target;
    }

    /// <summary>
    /// Writes one node's subtree as an SVG document of its size on the canvas times <paramref name="scale"/>: shapes
    /// as vector paths, texts as text in their fonts. False, with a log line, when the file cannot be written.
    /// </summary>
    public bool WriteNodeSvg(Node node, float scale, string path)
    {
        scale = Math.Max(0.01f, scale);
        var rect = node.WorldRect;
        try
        {
            using (var file = File.Create(path))
            using (var canvas = SKSvgCanvas.Create(SKRect.Create(rect.Width * scale, rect.Height * scale), file))
            {
                layoutVersion = Stage.LayoutVersion;
                DrawNode(node, canvas, Matrix3x2.CreateTranslation(-rect.X, -rect.Y) * Matrix3x2.CreateScale(scale), 1f, null);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Renderer] Cannot write {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        context.Dispose();
        clip.Dispose();
    }

    /// <summary>
    /// The opacity a node is drawn with and the view its subtree is drawn in (its draw scale applied); false when it
    /// draws nothing (inactive, or faded out).
    /// </summary>
    static bool Enter(Node node, ref Matrix3x2 view, ref float alpha)
    {
        if (!node.ActiveSelf) return false;
        if (node.fadeGroup is { Enabled: true } group) alpha *= group.Alpha;
        if (alpha < MIN_ALPHA) return false;
        if (node.DrawScale != Vector2.One)
        {
            // Drawn scaled about its centre, children included; layout and taps keep the laid-out rectangle.
            var centre = Vector2.Transform(node.Size / 2, node.WorldMatrix);
            view = Matrix3x2.CreateScale(node.DrawScale, centre) * view;
        }
        return true;
    }

    // ---- finding what changed -------------------------------------------------------------------------------

    /// <summary>
    /// Compares a node and its subtree with how they were drawn last, damaging where a changed node painted and
    /// paints now, and returns the pixels the subtree paints. <paramref name="forced"/> counts every node as changed
    /// (an ancestor's mask moved, the subtree was moved in the draw order, the whole frame is measured again);
    /// <paramref name="within"/> bounds what the masks above let through.
    /// </summary>
    PixelRect Survey(Node node, Matrix3x2 view, float alpha, bool forced, PixelRect within)
    {
        if (!Enter(node, ref view, ref alpha)) return default;
        node.GetLayout(layoutVersion, out var world, out var size);
        var matrix = world * view;
        bool masked = node.mask is { Enabled: true };
        var state = StateOf(node);
        bool fresh = state == null;
        if (fresh)
        {
            state = spare.Count > 0 ? spare.Pop() : new DrawnNode { Owner = this };
            state.Start(node);
            drawn.Add(node, state);
            node.drawn ??= state;
        }
        bool treeChanged = state!.TreeVersion != node.TreeVersion;
        if (fresh || forced || treeChanged || state.VisualVersion != node.VisualVersion
            || state.Matrix != matrix || state.Size != size || state.Alpha != alpha)
        {
            damage.Add(state.Painted.Bounds);
            state.Painted = Measure(node, matrix, size, alpha, masked, within);
            damage.Add(state.Painted.Bounds);
            state.Matrix = matrix;
            state.Size = size;
            state.Alpha = alpha;
            state.VisualVersion = node.VisualVersion;
            state.TreeVersion = node.TreeVersion;
            // What a mask lets through moved or changed with it.
            forced |= treeChanged || masked;
        }
        state.Frame = frame;
        reached.Add(state);
        var tree = state.Painted.Bounds;
        var children = node.Children;
        if (children.Count > 0)
        {
            if (masked) within = within.Intersect(Covering(matrix, size));
            for (int i = 0; i < children.Count; i++) tree = tree.Union(Survey(children[i], view, alpha, forced, within));
        }
        state.Tree = tree;
        return tree;
    }

    /// <summary>Damages what the nodes drawn last frame and not reached now painted (removed, destroyed, hidden or faded out), and forgets them.</summary>
    void ForgetUnreached()
    {
        foreach (var state in reachedBefore)
        {
            if (state.Frame == frame) continue;
            damage.Add(state.Painted.Bounds);
            drawn.Remove(state.Node!);
            if (state.Node!.drawn == state) state.Node.drawn = null;
            state.Start(null);
            spare.Push(state);
        }
    }

    /// <summary>What this renderer drew of a node, from the node's own slot when this renderer holds it; null when it drew nothing.</summary>
    DrawnNode? StateOf(Node node) =>
        node.drawn is { } kept && kept.Owner == this ? kept : drawn.GetValueOrDefault(node);

    /// <summary>
    /// What the node's enabled graphics paint within <paramref name="within"/>, from their drawing run without
    /// painting; with <paramref name="masked"/>, the antialiased edge of the node's mask counts as a shape.
    /// </summary>
    PaintedArea Measure(Node node, in Matrix3x2 matrix, Vector2 size, float alpha, bool masked, PixelRect within)
    {
        var behaviours = node.Behaviours;
        context.BeginMeasure(matrix, size, alpha);
        for (int i = 0; i < behaviours.Count; i++)
            if (behaviours[i] is Graphic { Enabled: true } graphic) graphic.DrawWith(context);
        if (masked) context.MeasureClip(size, node.mask!.CornerRadius);
        var painted = context.EndMeasure();
        return painted with { Bounds = painted.Bounds.Intersect(within), Fragile = painted.Fragile.Intersect(within) };
    }

    /// <summary>
    /// Grows the damage over every shape that a damaged rectangle cuts through, until none is cut (see
    /// <see cref="PaintedArea"/>), so that the frame drawn in parts is the frame drawn in full to the bit.
    /// </summary>
    void GrowOverCutShapes()
    {
        for (int i = 0; i < reached.Count; i++)
        {
            var painted = reached[i].Painted;
            if (painted.Fragile.IsEmpty) continue;
            var rects = damage.Rects;
            for (int r = 0; r < rects.Count; r++)
            {
                if (painted.ClipsExactly(rects[r])) continue;
                damage.Add(painted.Fragile);
                i = -1; // the grown damage may cut shapes already passed
                break;
            }
        }
    }

    /// <summary>The whole pixels a node's rectangle touches, and one more around them for the antialiased edge of a mask.</summary>
    static PixelRect Covering(in Matrix3x2 matrix, Vector2 size) => Extent.Of(matrix, 0, 0, size.X, size.Y).Covering(1);

    // ---- drawing --------------------------------------------------------------------------------------------

    /// <summary>Draws a node's subtree; with <paramref name="only"/>, only the nodes that paint into that rectangle.</summary>
    void DrawNode(Node node, SKCanvas canvas, Matrix3x2 view, float alpha, PixelRect? only)
    {
        if (!Enter(node, ref view, ref alpha)) return;
        DrawnNode? state = null;
        if (only is { } rect && (state = StateOf(node)) != null && !rect.Intersects(state.Tree)) return;
        node.GetLayout(layoutVersion, out var world, out var size);
        var matrix = DrawContext.Sk(world * view);
        if (state == null || only!.Value.Intersects(state.Painted.Bounds)) DrawGraphics(node, canvas, matrix, size, alpha);
        var children = node.Children;
        if (children.Count == 0) return;
        var mask = node.mask;
        bool clipped = mask is { Enabled: true };
        if (clipped)
        {
            canvas.Save();
            canvas.SetMatrix(matrix);
            float radius = Math.Min(mask!.CornerRadius, Math.Min(size.X, size.Y) / 2);
            clip.SetRect(SKRect.Create(size.X, size.Y), radius, radius);
            canvas.ClipRoundRect(clip, SKClipOperation.Intersect, antialias: true);
        }
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, view, alpha, only);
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
}
