namespace Quillfen.Engine;

/// <summary>Property setters of widgets: store a changed value and tell the renderer that the frame changed.</summary>
internal static class Visual
{
    public static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Stage.Invalidate();
    }
}
