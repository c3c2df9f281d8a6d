namespace Quillfen.Engine;

/// <summary>A named piece of shipped text, such as one puzzle of a puzzle file.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        Name = name ?? "";
        Text = text ?? "";
    }

    public string Name { get; }
    public string Text { get; }

    public override string ToString() => Name;
}
