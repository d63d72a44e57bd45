namespace Duskblade.Kits.Ads;

/// <summary>One load the network was asked for, kept so tests and the log can show what was asked.</summary>
public readonly record struct AdRequestRecord(AdKind Kind, string UnitId, AdRequest Request, float RealTime);
