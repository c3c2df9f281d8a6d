namespace Quillfen.Engine;

/// <summary>Stacks the active children from top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    protected override bool IsVertical => true;
}
