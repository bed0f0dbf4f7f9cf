namespace Lobline.Platform.Services;

/// <summary>Where the attribution service says the install came from.</summary>
public sealed record AttributionRecord(string TrackerName, string Network);
