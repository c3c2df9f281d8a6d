namespace Quillfen.Engine;

/// <summary>Property setters of widgets: store a changed value and mark the widget's node for the renderer.</summary>
internal static class Visual
{
    public static void Set<T>(Behaviour owner, ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        // Before it is attached nothing draws it; attaching marks its node.
        owner.Node?.DrawingChanged(owner);
    }
}
