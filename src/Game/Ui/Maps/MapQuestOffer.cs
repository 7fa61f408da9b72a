using Engine;

/// <summary>What a quest giver's map mark offers: the quest's name and where its route leads.</summary>
public sealed record MapQuestOffer(string questName, Transform target);
