namespace StoreReview;

/// <summary>The store's permission to show its review flow once.</summary>
public sealed record ReviewTicket(string Id);
