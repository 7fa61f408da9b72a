namespace Engine.Animation;

/// <summary>
/// The simple player for figures without a state machine: holds clips by name and plays one (optionally fading from
/// the last). A looping clip plays until another is asked for; a one-shot clip holds its last pose and stops.
/// Events in the clips call their methods on the object, as with the animator.
/// </summary>
public sealed class ClipPlayer : Behaviour
{
    public string? DefaultClip;
    public bool PlayAutomatically = true;
    public float Speed = 1f;

    private Dictionary<string, AnimationClip> clips = new();
    [NotCloned] private BoneBinding? binding;
    [NotCloned] private PoseBuffer? pose;
    [NotCloned] private AnimationSystem? registeredWith;
    [NotCloned] private List<AnimationEvent>? fired;
    private AnimationClip? current;
    private float time;
    private bool atStart;
    private bool playing;
    private AnimationClip? fadingFrom;
    private float fadingFromTime;
    private float fadeElapsed, fadeDuration;

    public bool IsPlaying => playing;
    public string? CurrentClip => current?.Name;
    /// <summary>Seconds into the current clip (unwrapped for loops).</summary>
    public float Time => time;
    public IReadOnlyCollection<string> ClipNames => clips.Keys;

    protected internal override void OnEnable()
    {
        var scene = GameObject.Scene;
        if (scene != null && !GameObject.IsTemplate)
        {
            registeredWith = scene.GetSystem<AnimationSystem>();
            registeredWith.Add(this);
        }
    }

    // Clips are usually added after the component, so the automatic start waits until the object first runs.
    protected internal override void OnStart()
    {
        if (PlayAutomatically && !playing && DefaultClip != null) Play(DefaultClip);
    }

    protected internal override void OnDisable()
    {
        registeredWith?.Remove(this);
        registeredWith = null;
    }

    protected internal override void OnCloned(Component original)
    {
        // Clip names belong to each copy; the clips themselves are shared.
        clips = new Dictionary<string, AnimationClip>(((ClipPlayer)original).clips);
    }

    public void AddClip(AnimationClip clip, string? name = null)
    {
        clips[name ?? clip.Name] = clip;
        DefaultClip ??= name ?? clip.Name;
    }

    public AnimationClip? GetClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    public bool IsPlayingClip(string name) => playing && current != null && clips.TryGetValue(name, out var c) && ReferenceEquals(c, current);

    /// <summary>Starts the clip from its beginning; false (and a development-log line) for a name it does not hold.</summary>
    public bool Play(string name) => CrossFade(name, 0f);

    public bool CrossFade(string name, float seconds = 0.25f)
    {
        if (!clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"ClipPlayer '{Name}': no clip named {name}");
            return false;
        }
        if (seconds > 0f && current != null && playing)
        {
            fadingFrom = current;
            fadingFromTime = time;
            fadeElapsed = 0f;
            fadeDuration = seconds;
        }
        else fadingFrom = null;
        current = clip;
        time = 0f;
        atStart = true;
        playing = true;
        return true;
    }

    public void Stop()
    {
        playing = false;
        fadingFrom = null;
    }

    internal void Step(float deltaTime)
    {
        if (!playing || current is null) return;
        float dt = deltaTime * Speed;
        float previous = time;
        time += dt;
        if (fadingFrom != null)
        {
            fadingFromTime += dt;
            fadeElapsed += dt;
            if (fadeElapsed >= fadeDuration) fadingFrom = null;
        }

        binding ??= new BoneBinding(Transform);
        pose ??= new PoseBuffer();
        var map = binding.CurveBones(current);
        if (fadingFrom != null) binding.CurveBones(fadingFrom);
        pose.Reset(binding.Count);
        float w = fadingFrom is null ? 1f : Math.Clamp(fadeElapsed / fadeDuration, 0f, 1f);
        current.Sample(time, pose, map, w);
        if (fadingFrom != null) fadingFrom.Sample(fadingFromTime, pose, binding.CurveBones(fadingFrom), 1f - w);
        binding.BeginPose();
        binding.Blend(pose, 1f, null);
        binding.WritePose();

        var list = fired ??= new List<AnimationEvent>();
        list.Clear();
        current.CollectEvents(previous, time, atStart, list);
        atStart = false;
        var clip = current;
        foreach (var e in list)
        {
            AnimationEventDispatcher.Fire(GameObject, e);
            if (IsDestroyed) return;
        }
        if (ReferenceEquals(clip, current) && !current.IsLooping && time >= current.Length) playing = false;
    }
}
