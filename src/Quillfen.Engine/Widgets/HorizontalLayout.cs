namespace Quillfen.Engine;

/// <summary>Lines the active children up from left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    protected override bool IsVertical => false;
}
