/// <summary>What part a humanoid enemy plays in its gang.</summary>
public enum HumanoidAIType
{
    GANGSTER = 0,
    LEADER = 1,
}
