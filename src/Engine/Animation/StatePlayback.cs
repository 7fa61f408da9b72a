namespace Engine.Animation;

/// <summary>One state playing on one layer: its normalised time this step and last, and its share of the layer.</summary>
internal sealed class StatePlayback
{
    public readonly AnimatorState State;
    public readonly StateBehaviour[] Behaviours;
    public readonly List<WeightedClip> Clips = new();

    /// <summary>
    /// For each of <see cref="Clips"/>, the bone each of its curves drives, found once per clip and binding: a state
    /// plays the same clips pass after pass, so the binding is not asked again every pass.
    /// </summary>
    public readonly List<int[]> ClipBones = new();
    private readonly List<AnimationClip> boneClips = new();
    private BoneBinding? boundTo;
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

    /// <summary>Finds the bones of this pass's clips in <paramref name="binding"/>, taking those of a clip already found as they were.</summary>
    public void BindClips(BoneBinding binding)
    {
        if (!ReferenceEquals(boundTo, binding))
        {
            boundTo = binding;
            boneClips.Clear();
            ClipBones.Clear();
        }
        for (int i = 0; i < Clips.Count; i++)
        {
            var clip = Clips[i].Clip;
            if (i < boneClips.Count && ReferenceEquals(boneClips[i], clip)) continue;
            var bones = binding.CurveBones(clip);
            if (i < boneClips.Count)
            {
                boneClips[i] = clip;
                ClipBones[i] = bones;
            }
            else
            {
                boneClips.Add(clip);
                ClipBones.Add(bones);
            }
        }
    }
}
