namespace Quillfen.Engine;

/// <summary>Whether the analytics service can record events on this machine.</summary>
public enum AnalyticsStatus { Available = 0, Unavailable = 1 }
