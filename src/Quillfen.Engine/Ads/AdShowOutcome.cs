namespace Quillfen.Engine;

/// <summary>How the showing of an advertisement ended: it could not be shown, it was closed early, or it was watched to the end.</summary>
public enum AdShowOutcome { Failed = 0, Skipped = 1, Completed = 2 }
