namespace Quillfen.Engine;

/// <summary>
/// A behaviour that gives its node a preferred size from its content (a fitted text, a layout group fitting its
/// children); layout groups arrange the node at it. The width is asked first, since the height may depend on it.
/// </summary>
public interface ILayoutSize
{
    /// <summary>The width the content wants, or null where the node keeps its own width.</summary>
    float? PreferredWidth();

    /// <summary>The height the content wants at <paramref name="width"/>, or null where the node keeps its own height.</summary>
    float? PreferredHeight(float width);
}
