namespace Quillfen.Engine;

/// <summary>A widget that scrolls with the mouse wheel.</summary>
internal interface IWheelTarget
{
    /// <summary>Takes a wheel turn (positive: away from the user, which scrolls up); false lets it pass to widgets behind.</summary>
    bool Wheel(float delta);
}
