namespace Quillfen.Engine.Tests;

/// <summary>
/// Tests that take something of the whole process for a while (the standard error stream, the allocation count of a
/// thread measured against work that other tests' threads hand over) run in this collection: after the others, one
/// at a time.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class Alone
{
    public const string NAME = "Alone";
}
