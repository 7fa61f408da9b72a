namespace Game.World;

/// <summary>What a junction's light shows one approach.</summary>
public enum SignalState
{
    Green = 0,
    Yellow = 1,
    Red = 2,
}
