namespace Quillfen.Engine;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>Draws a text inside the node's rectangle.</summary>
public sealed class Text : Behaviour
{
    string content = "";
    Color color = Color.Black;

    public string Content
    {
        get => content;
        set
        {
            value ??= "";
            if (content == value) return;
            content = value;
            Stage.Invalidate();
        }
    }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Stage.Invalidate();
        }
    }

    public float FontSize { get; set; } = 48f;
    public bool Bold { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.Center;
}
