using Engine;

/// <summary>A fight in waves, kept for the quests that name it; the fight itself is the kill step's.</summary>
public class KillNpcWaves : Behaviour
{
}
