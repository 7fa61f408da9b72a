namespace Ads;

/// <summary>What the network tells about one paid impression.</summary>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, double Revenue);
