namespace Quillfen.Engine;

/// <summary>Clips the node's children to its rectangle (rounded by <see cref="CornerRadius"/>); taps outside it miss them too.</summary>
public sealed class Mask : Behaviour
{
    float cornerRadius;

    internal override void DrawingChangedOn(Node node) => node.TreeChanged();

    public float CornerRadius { get => cornerRadius; set => Visual.Set(this, ref cornerRadius, Math.Max(0f, value)); }
}
