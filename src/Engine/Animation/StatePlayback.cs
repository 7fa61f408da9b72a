namespace Engine.Animation;

/// <summary>One state playing on one layer: its normalised time this step and last, and its share of the layer.</summary>
internal sealed class StatePlayback
{
    public readonly AnimatorState State;
    public readonly StateBehaviour[] Behaviours;
    public readonly List<WeightedClip> Clips = new();
    public float Normalized;
    public float Previous;
    /// <summary>Events exactly at the start time may fire: the state has just begun or was moved to this time.</summary>
    public bool AtStart = true;
    public float Weight = 1f;
    public float Length = 1f;
    public float Speed = 1f;

    public StatePlayback(AnimatorState state, StateBehaviour[] behaviours, float normalized)
    {
        State = state;
        Behaviours = behaviours;
        Normalized = Previous = normalized;
    }

    public AnimatorStateInfo Info => new(State, Normalized, Length, Speed);
}
