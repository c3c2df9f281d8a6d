namespace Quillfen.Engine;

/// <summary>
/// A behaviour that draws on its node: a colour and a drawing step that the renderer calls every frame through an
/// engine-owned <see cref="DrawContext"/>, in the node's local space (origin top-left, canvas units). The graphics
/// of one node draw in <see cref="DrawOrder"/> (lower first; ties in the order they were added), before the
/// node's children. A graphic that changes what it draws calls <see cref="Invalidate"/>: the next frame redraws
/// where it drew and where it draws now (moves, resizes and fades of its node are found without it).
/// </summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Draw order of texts: above the images and shapes of their own node.</summary>
    public const int TEXT_ORDER = 1;

    Color color;
    int drawOrder;

    protected Graphic() : this(Color.White) { }

    protected Graphic(Color color, int drawOrder = 0)
    {
        this.color = color;
        this.drawOrder = drawOrder;
    }

    internal override void DrawingChangedOn(Node node) => node.VisualChanged();

    /// <summary>The graphic's main colour (what it means is up to the graphic: fill, tint, text colour).</summary>
    public Color Color { get => color; set => Visual.Set(this, ref color, value); }

    /// <summary>Order among the graphics of one node: lower draws first (images and shapes 0, texts 1 by default).</summary>
    public int DrawOrder { get => drawOrder; set => Visual.Set(this, ref drawOrder, value); }

    /// <summary>Marks what the graphic draws as changed (for a change its own properties do not show), so the next frame draws it again.</summary>
    public void Invalidate()
    {
        if (Node is { } node) node.VisualChanged();
    }

    /// <summary>Draws the graphic. Clips set here last until it returns; fade-group opacity applies to everything drawn.</summary>
    protected abstract void Draw(DrawContext context);

    internal void DrawWith(DrawContext context) => Draw(context);
}
