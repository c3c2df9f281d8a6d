namespace Quillfen.Engine;

/// <summary>A behaviour that places and sizes its node's children (a layout group); told when they change.</summary>
internal interface IChildArranger
{
    /// <summary>The children's arrangement must be made again.</summary>
    void MarkDirty();
}
