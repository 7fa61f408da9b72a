using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Plays a controller's layered state machines on the bones below its object. Each pass (with the frame, or with each
/// physics step in <see cref="AnimatorUpdateMode.Physics"/>): state machines step, the blended pose is written to the
/// bones, root motion is reported (<see cref="Behaviour.OnAnimatorMove"/> on the object's behaviours, or applied to
/// the object when none takes it), inverse kinematics runs (<see cref="Behaviour.OnAnimatorIK"/> per layer with an IK
/// pass, then the solvers), and finally the clips' events call their methods on the object.
/// Play and CrossFade requests take effect at the next pass.
/// While nothing draws the frames, a pass poses only the bones the game reads (see <see cref="BoneBinding.ReadBones"/>):
/// a seated driver's limbs carry only meshes, so they are left as they are. Everything else runs as always, and since a
/// pass's pose depends on the states alone, the first pass after drawing starts puts every bone where it belongs.
/// </summary>
public sealed class Animator : Behaviour
{
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            BindController();
        }
    }
    public Avatar? Avatar
    {
        get => avatar;
        set { avatar = value; humanBones = null; }
    }
    /// <summary>Off: the clips' root displacement is reported as zero and never moves the object.</summary>
    public bool ApplyRootMotion = true;
    public float Speed = 1f;
    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Normal;
    /// <summary>Resume the same states and parameter values after the animator or its object was disabled.</summary>
    public bool KeepStateOnDisable;

    private AnimatorController? controller;
    private Avatar? avatar;
    /// <summary>Time a far animator has not been stepped with yet, and which of the far frames is its own.</summary>
    [NotCloned] internal float farPending;
    [NotCloned] internal readonly int farPhase = nextFarPhase++ % AnimationSystem.VeryFarStride;
    private static int nextFarPhase;
    [NotCloned] private ParameterTable? parameters;
    [NotCloned] private LayerPlayer[]? layers;
    [NotCloned] private Dictionary<AnimatorState, StateBehaviour[]>? behaviours;
    [NotCloned] private BoneBinding? binding;
    [NotCloned] private Transform?[]? humanBones;
    /// <summary>Bones handed to the game by <see cref="GetBoneTransform"/>: what it asked for it reads.</summary>
    [NotCloned] private HashSet<Transform>? handedOut;
    [NotCloned] private bool bonesLeftUnposed;
    // The last pass could change nothing but the clock while these stay as they were when it began.
    [NotCloned] private bool onlyTimeMoves;
    [NotCloned] private int quietParameters;
    [NotCloned] private long quietStructure;
    [NotCloned] private bool poseSkipped;
    [NotCloned] private bool quietRootMotion;
    [NotCloned] private PoseBuffer? layerPose;
    [NotCloned] private IKGoals? ik;
    [NotCloned] private HashSet<int>? warnedParameters;
    [NotCloned] private List<AnimationEvent>? firedEvents;
    [NotCloned] private AnimationSystem? registeredWith;
    private bool resetOnEnable;

    public Vector3 DeltaPosition { get; private set; }
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;
    /// <summary>World velocity of the last pass's root motion.</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Degrees per second about the vertical axis in the last pass.</summary>
    public float AngularVelocity { get; private set; }
    public bool HasController => controller != null;
    public int LayerCount => layers?.Length ?? 0;

    internal ParameterTable Parameters => parameters ?? ParameterTable.Empty;

    /// <summary>The same name-to-id function as <see cref="AnimatorHash.Of"/>.</summary>
    public static int StringToHash(string name) => AnimatorHash.Of(name);

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        if (resetOnEnable) Rebind();
        resetOnEnable = false;
        Register();
    }

    protected internal override void OnDisable()
    {
        Unregister();
        if (!KeepStateOnDisable) resetOnEnable = true;
    }

    protected internal override void OnDestroy() => Unregister();

    protected internal override void OnCloned(Component original)
    {
        // The copy animates its own bones: bind afresh to its own hierarchy.
        resetOnEnable = false;
        BindController();
    }

    internal void Register()
    {
        var scene = GameObject.Scene;
        if (scene is null || GameObject.IsTemplate) return;
        var system = scene.GetSystem<AnimationSystem>();
        if (ReferenceEquals(system, registeredWith)) return;
        registeredWith?.Remove(this);
        system.Add(this);
        registeredWith = system;
    }

    internal void Unregister()
    {
        registeredWith?.Remove(this);
        registeredWith = null;
    }

    internal AnimationSystem? RegisteredWith => registeredWith;

    // ---- setup ----

    /// <summary>Back to the default states and parameter values; bones are found again on the next pass.</summary>
    public void Rebind()
    {
        binding?.RestorePose();
        binding = null;
        LeaveUnposed(false);
        onlyTimeMoves = false;
        humanBones = null;
        if (controller is null) { layers = null; parameters = null; return; }
        // Pooled walkers are reset every time they come out: the same controller's table is set back to its defaults.
        if (parameters is not null && parameters != ParameterTable.Empty && parameters.Describes(controller.Parameters)) parameters.ResetToDefaults();
        else parameters = new ParameterTable(controller.Parameters);
        layers = new LayerPlayer[controller.Layers.Count];
        for (int i = 0; i < layers.Length; i++) layers[i] = new LayerPlayer(this, controller.Layers[i], i);
    }

    private void BindController()
    {
        behaviours = new Dictionary<AnimatorState, StateBehaviour[]>();
        if (controller != null)
            foreach (var layer in controller.Layers)
                foreach (var state in layer.States)
                    if (state.Behaviours.Count > 0)
                        behaviours[state] = state.Behaviours.Select(b => b.CopyForAnimator()).ToArray();
        Rebind();
    }

    internal StateBehaviour[] BehavioursOf(AnimatorState state)
        => behaviours != null && behaviours.TryGetValue(state, out var list) ? list : Array.Empty<StateBehaviour>();

    /// <summary>This animator's copy of the first state behaviour of that type.</summary>
    public T? GetBehaviour<T>() where T : StateBehaviour
    {
        if (behaviours is null) return null;
        foreach (var list in behaviours.Values)
            foreach (var b in list)
                if (b is T t) return t;
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateBehaviour
        => behaviours is null ? Array.Empty<T>() : behaviours.Values.SelectMany(l => l).OfType<T>().ToArray();

    public Transform? GetBoneTransform(HumanBone role)
    {
        if (avatar is null) return null;
        if (humanBones is null)
        {
            humanBones = new Transform?[Enum.GetValues<HumanBone>().Length];
            foreach (var (r, name) in avatar.Bones) humanBones[(int)r] = Transform.FindDeep(name);
        }
        var t = humanBones[(int)role];
        if (t is null || t.IsDestroyed) return null;
        if ((handedOut ??= new HashSet<Transform>(ReferenceEqualityComparer.Instance)).Add(t))
        {
            binding?.ForgetReadBones();
            onlyTimeMoves = false;
            // Asked for a bone the last pass left alone: put the whole figure where that pass had it.
            PoseEveryBoneNow();
        }
        return t;
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => SetFloat(AnimatorHash.Of(name), value);
    public void SetFloat(int id, float value) { if (Index(id, AnimatorParameterType.Float) is int i) parameters!.Set(i, value); }

    /// <summary>Moves the parameter toward <paramref name="value"/>, reaching it in about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(AnimatorHash.Of(name), value, dampTime, deltaTime);
    public void SetFloat(int id, float value, float dampTime, float deltaTime) { if (Index(id, AnimatorParameterType.Float) is int i) parameters!.Damp(i, value, dampTime, deltaTime); }

    public float GetFloat(string name) => GetFloat(AnimatorHash.Of(name));
    public float GetFloat(int id) => Index(id, AnimatorParameterType.Float) is int i ? parameters!.Get(i) : 0f;

    public void SetInteger(string name, int value) => SetInteger(AnimatorHash.Of(name), value);
    public void SetInteger(int id, int value) { if (Index(id, AnimatorParameterType.Int) is int i) parameters!.Set(i, value); }
    public int GetInteger(string name) => GetInteger(AnimatorHash.Of(name));
    public int GetInteger(int id) => Index(id, AnimatorParameterType.Int) is int i ? (int)parameters!.Get(i) : 0;

    public void SetBool(string name, bool value) => SetBool(AnimatorHash.Of(name), value);
    public void SetBool(int id, bool value) { if (Index(id, AnimatorParameterType.Bool) is int i) parameters!.Set(i, value ? 1f : 0f); }
    public bool GetBool(string name) => GetBool(AnimatorHash.Of(name));
    public bool GetBool(int id) => Index(id, AnimatorParameterType.Bool) is int i && parameters!.Get(i) != 0f;

    /// <summary>Raised until a transition that tests it is taken (or it is reset).</summary>
    public void SetTrigger(string name) => SetTrigger(AnimatorHash.Of(name));
    public void SetTrigger(int id) { if (Index(id, AnimatorParameterType.Trigger) is int i) parameters!.Set(i, 1f); }
    public void ResetTrigger(string name) => ResetTrigger(AnimatorHash.Of(name));
    public void ResetTrigger(int id) { if (Index(id, AnimatorParameterType.Trigger) is int i) parameters!.Set(i, 0f); }
    public bool IsTriggerSet(string name) => Index(AnimatorHash.Of(name), AnimatorParameterType.Trigger) is int i && parameters!.Get(i) != 0f;

    public bool HasParameter(string name) => parameters != null && parameters.IndexOf(AnimatorHash.Of(name)) >= 0;

    private int? Index(int id, AnimatorParameterType type)
    {
        if (parameters is null) return null;
        int i = parameters.IndexOf(id);
        var actual = i >= 0 ? parameters.Definition(i).Type : (AnimatorParameterType?)null;
        // Bools and triggers answer each other's setters, as callers often mix the two up for the same flag.
        bool fits = actual == type || (actual is AnimatorParameterType.Bool or AnimatorParameterType.Trigger && type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger);
        if (fits) return i;
        if ((warnedParameters ??= new()).Add(id))
            Log.Warning(i < 0 ? $"Animator '{Name}': parameter {id} does not exist in '{controller?.Name}'" : $"Animator '{Name}': parameter '{parameters.Definition(i).Name}' is a {actual}, not a {type}");
        return null;
    }

    internal void ConsumeTriggers(AnimatorStateTransition t)
    {
        foreach (var c in t.Conditions)
        {
            int i = parameters!.IndexOf(c.ParameterHash);
            if (i >= 0 && parameters.IsTrigger(i)) parameters.Set(i, 0f);
        }
    }

    // ---- layers ----

    public int GetLayerIndex(string name) => controller?.GetLayerIndex(name) ?? -1;
    public string GetLayerName(int layer) => controller is not null && layer >= 0 && layer < controller.Layers.Count ? controller.Layers[layer].Name : "";
    public float GetLayerWeight(int layer) => layers is not null && layer >= 0 && layer < layers.Length ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (layers is null || layer < 0 || layer >= layers.Length) return;
        // The first layer is the body's pose: it always counts fully.
        if (layer > 0) layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }

    // ---- states ----

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(AnimatorHash.Of(stateName), layer, normalizedTime, stateName);
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) => Play(stateHash, layer, normalizedTime, null);

    /// <summary>Blends from what plays into the state over <paramref name="seconds"/>, the state starting at <paramref name="normalizedOffset"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1, float normalizedOffset = float.NegativeInfinity)
        => CrossFade(AnimatorHash.Of(stateName), seconds, layer, normalizedOffset, stateName);
    public void CrossFade(int stateHash, float seconds, int layer = -1, float normalizedOffset = float.NegativeInfinity)
        => CrossFade(stateHash, seconds, layer, normalizedOffset, null);

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Find(hash, layer, name) is not { } found) return;
        found.Player.RequestPlay(found.State, normalizedTime);
    }

    private void CrossFade(int hash, float seconds, int layer, float offset, string? name)
    {
        if (Find(hash, layer, name) is not { } found) return;
        found.Player.RequestCrossFade(found.State, seconds, offset);
    }

    private (LayerPlayer Player, AnimatorState State)? Find(int hash, int layer, string? name)
    {
        if (layers != null)
        {
            if (layer >= 0 && layer < layers.Length)
            {
                if (layers[layer].Definition.FindState(hash) is { } s) return (layers[layer], s);
            }
            else if (layer < 0)
            {
                foreach (var l in layers)
                    if (l.Definition.FindState(hash) is { } s) return (l, s);
            }
        }
        Log.Warning($"Animator '{Name}': Unable to find state {name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)} (layer {layer})");
        return null;
    }

    public bool HasState(int layer, int stateHash)
        => layers != null && layer >= 0 && layer < layers.Length && layers[layer].Definition.FindState(stateHash) != null;

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (layers is null || layer < 0 || layer >= layers.Length) return default;
        var l = layers[layer];
        if (l.Current != null) return l.Current.Info;
        var d = l.Definition.DefaultState;
        return d is null ? default : new AnimatorStateInfo(d, 0f, d.Motion?.GetLength(Parameters) ?? 1f, d.Speed);
    }

    public AnimatorStateInfo GetNextStateInfo(int layer)
        => layers is not null && layer >= 0 && layer < layers.Length && layers[layer].Next is { } n ? n.Info : default;

    public bool IsInTransition(int layer) => layers is not null && layer >= 0 && layer < layers.Length && layers[layer].InTransition;

    /// <summary>How far the running blend on the layer has come (0 to 1; 0 without one).</summary>
    public float GetTransitionProgress(int layer) => layers is not null && layer >= 0 && layer < layers.Length ? layers[layer].TransitionProgress : 0f;

    /// <summary>Moves the layer's current state to that normalised time at once, firing no events in between.</summary>
    public void ForceNormalizedTime(int layer, float normalizedTime)
    {
        if (layers is null || layer < 0 || layer >= layers.Length) return;
        layers[layer].ForceNormalizedTime(normalizedTime);
        onlyTimeMoves = false;
    }

    // ---- inverse kinematics (set inside OnAnimatorIK; solved after it, then cleared) ----

    private IKGoals Goals => ik ??= new IKGoals();

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => Goals.Position[(int)goal] = position;
    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => Goals.Rotation[(int)goal] = rotation;
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => Goals.PositionWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => Goals.RotationWeight[(int)goal] = Math.Clamp(weight, 0f, 1f);
    public Vector3 GetIKPosition(AvatarIKGoal goal) => Goals.Position[(int)goal];
    public float GetIKPositionWeight(AvatarIKGoal goal) => Goals.PositionWeight[(int)goal];
    public float GetIKRotationWeight(AvatarIKGoal goal) => Goals.RotationWeight[(int)goal];
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => Goals.HintPosition[(int)hint] = position;
    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => Goals.HintWeight[(int)hint] = Math.Clamp(weight, 0f, 1f);
    public void SetLookAtPosition(Vector3 position) => Goals.LookAtPosition = position;

    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float eyesWeight = 0f, float clampWeight = 0.5f)
    {
        var g = Goals;
        g.LookAtWeight = Math.Clamp(weight, 0f, 1f);
        g.BodyWeight = Math.Clamp(bodyWeight, 0f, 1f);
        g.HeadWeight = Math.Clamp(headWeight, 0f, 1f);
        g.EyesWeight = Math.Clamp(eyesWeight, 0f, 1f);
        g.ClampWeight = Math.Clamp(clampWeight, 0f, 1f);
    }

    // ---- the pass ----

    /// <summary>Runs one pass of <paramref name="deltaTime"/> seconds (scaled by <see cref="Speed"/>) now.</summary>
    public void Update(float deltaTime)
    {
        if (layers is null || controller is null) return;
        float dt = deltaTime * Speed;
        if (onlyTimeMoves && StillOnlyTimeMoves())
        {
            foreach (var l in layers) l.StepTimeOnly(dt);
            return;
        }
        onlyTimeMoves = false;
        binding ??= new BoneBinding(Transform);
        layerPose ??= new PoseBuffer();
        quietParameters = Parameters.Version;
        quietStructure = Transform.StructureChangedAt;
        var passLayers = layers;

        foreach (var l in layers) l.Step(dt);
        if (IsDestroyed || layers is null) return;

        CollectClips();
        WritePose();
        RootMotion(deltaTime);
        if (IsDestroyed) return;
        InverseKinematics();
        if (IsDestroyed) return;
        FireEvents();
        onlyTimeMoves = ReferenceEquals(passLayers, layers) && OnlyTimeMoves();
        quietRootMotion = ApplyRootMotion;
    }

    /// <summary>
    /// Whether the next pass, with the same parameters and figure, could only move the states' clocks on: undrawn with
    /// no bone posed, no root motion, no one taking the move or IK callbacks, no events in the clips, and every layer
    /// idle in one state (a seated driver). Such a pass just moves the clocks, as the whole pass would.
    /// </summary>
    private bool OnlyTimeMoves()
    {
        if (!poseSkipped || moveTakers.Length > 0 || ikTakers.Length > 0) return false;
        foreach (var l in layers!)
        {
            if (!l.OnlyTimeMoves()) return false;
            foreach (var wc in l.Current!.Clips)
                if (wc.Clip.Events.Count > 0 || ApplyRootMotion && wc.Clip.RootMotion is not null) return false;
        }
        return true;
    }

    private bool StillOnlyTimeMoves()
    {
        if (!Application.IsHeadless || Parameters.Version != quietParameters || Transform.StructureChangedAt != quietStructure) return false;
        if (ApplyRootMotion != quietRootMotion || ik is not null && ik.AnySet()) return false;
        foreach (var l in layers!)
            if (l.HasPending) return false;
        return true;
    }

    private void CollectClips()
    {
        foreach (var l in layers!)
        {
            Collect(l.Current, l.Weight);
            Collect(l.Next, l.Weight);
        }

        void Collect(StatePlayback? pb, float layerWeight)
        {
            if (pb is null) return;
            pb.Clips.Clear();
            pb.State.Motion?.CollectClips(Parameters, 1f, pb.Clips);
            // Bind the bones every clip names before any pose buffer is sized.
            pb.BindClips(binding!);
        }
    }

    /// <summary>Puts every bone where the last pass had the figure, if that pass left any alone.</summary>
    internal void PoseEveryBoneNow()
    {
        if (bonesLeftUnposed && binding is not null && layers is not null && !IsDestroyed) WritePose(everyBone: true);
    }

    private void WritePose(bool everyBone = false)
    {
        var b = binding!;
        bool[]? posed = null;
        LeaveUnposed(false);
        poseSkipped = false;
        if (!everyBone && Application.IsHeadless && !HasIKPass())
        {
            posed = b.ReadBones(handedOut);
            LeaveUnposed(b.ReadCount < b.Count);
            poseSkipped = b.ReadCount == 0;
            if (poseSkipped) return;
            if (!bonesLeftUnposed) posed = null;
        }
        b.BeginPose();
        foreach (var l in layers!)
        {
            if (l.Current is null) continue;
            layerPose!.Reset(b.Count);
            Sample(l.Current);
            if (l.Next != null) Sample(l.Next);
            if (l.Definition.Mask != null && l.MaskBoneCount != b.Count)
            {
                l.MaskFlags = b.MaskFlags(l.Definition.Mask);
                l.MaskBoneCount = b.Count;
            }
            b.Blend(layerPose, l.Weight, l.Definition.Mask is null ? null : l.MaskFlags, posed);
        }
        b.WritePose(posed);

        void Sample(StatePlayback pb)
        {
            if (pb.Weight <= 0f) return;
            var clips = pb.Clips;
            for (int i = 0; i < clips.Count; i++)
            {
                var wc = clips[i];
                wc.Clip.Sample(pb.Normalized * wc.Clip.Length, layerPose!, pb.ClipBones[i], wc.Weight * pb.Weight, posed);
            }
        }
    }

    private void LeaveUnposed(bool value)
    {
        if (bonesLeftUnposed == value) return;
        bonesLeftUnposed = value;
        if (value) Transform.UnposedBelow = this;
        else if (ReferenceEquals(Transform.UnposedBelow, this)) Transform.UnposedBelow = null;
    }

    // The solvers and the game's IK callbacks work on the posed limbs, so an animator with an IK pass poses every bone.
    private bool HasIKPass()
    {
        foreach (var l in layers!)
            if (l.Definition.IKPass) return true;
        return false;
    }

    private void RootMotion(float deltaTime)
    {
        var local = Vector3.Zero;
        float yaw = 0f;
        var baseLayer = layers![0];
        if (ApplyRootMotion)
        {
            Accumulate(baseLayer.Current);
            Accumulate(baseLayer.Next);
        }

        if (ApplyRootMotion)
        {
            var rotation = Transform.Rotation;
            DeltaPosition = Vector3.Transform(local * Transform.LossyScale, rotation);
            DeltaRotation = Maths.AngleAxis(yaw, Vector3.UnitY);
        }
        else
        {
            DeltaPosition = Vector3.Zero;
            DeltaRotation = Quaternion.Identity;
            yaw = 0f;
        }
        Velocity = deltaTime > 0f ? DeltaPosition / deltaTime : Vector3.Zero;
        AngularVelocity = deltaTime > 0f ? yaw / deltaTime : 0f;

        bool handled = false;
        int takers = CollectCallbacks(ik: false);
        for (int i = 0; i < takers; i++)
        {
            var b = callbackScratch[i];
            callbackScratch[i] = null!;
            handled = true;
            try { b.OnAnimatorMove(); }
            catch (Exception e) { Log.Exception(e, b); }
        }
        if (!handled && ApplyRootMotion && (DeltaPosition != Vector3.Zero || yaw != 0f))
        {
            Transform.SetPositionAndRotation(Transform.Position + DeltaPosition, Quaternion.Normalize(DeltaRotation * Transform.Rotation));
        }

        void Accumulate(StatePlayback? pb)
        {
            if (pb is null || pb.Weight <= 0f) return;
            foreach (var wc in pb.Clips)
            {
                if (wc.Clip.RootMotion is null) continue;
                wc.Clip.RootDelta(pb.Previous * wc.Clip.Length, pb.Normalized * wc.Clip.Length, out var d, out float y);
                float w = wc.Weight * pb.Weight;
                local += d * w;
                yaw += y * w;
            }
        }
    }

    private Behaviour[] callbackScratch = Array.Empty<Behaviour>();

    /// <summary>
    /// The object's running behaviours that take the move (or IK) callback, listed before any is called so one that
    /// adds or removes components does not upset the walk; into a buffer kept by the animator, as this runs every frame.
    /// </summary>
    private int CollectCallbacks(bool ik)
    {
        var go = GameObject;
        if (!ReferenceEquals(takersOf, go) || takersStamp != go.ComponentsStamp) FindTakers(go);
        var takers = ik ? ikTakers : moveTakers;
        if (callbackScratch.Length < takers.Length) callbackScratch = new Behaviour[Math.Max(takers.Length, callbackScratch.Length * 2)];
        int n = 0;
        foreach (var b in takers)
            if (b.IsActiveAndEnabled) callbackScratch[n++] = b;
        return n;
    }

    // The behaviours on the object whose type takes each callback, in component order, kept until its components change:
    // a hero carries dozens of components and the walk ran twice a frame.
    private Behaviour[] moveTakers = Array.Empty<Behaviour>(), ikTakers = Array.Empty<Behaviour>();
    private GameObject? takersOf;
    private long takersStamp;

    private void FindTakers(GameObject go)
    {
        var components = go.Components;
        int moves = 0, iks = 0;
        foreach (var c in components)
        {
            if (c is not Behaviour b) continue;
            if (AnimationCallbacks.TakesMove(b.GetType())) moves++;
            if (AnimationCallbacks.TakesIK(b.GetType())) iks++;
        }
        if (moveTakers.Length != moves) moveTakers = new Behaviour[moves];
        if (ikTakers.Length != iks) ikTakers = new Behaviour[iks];
        moves = iks = 0;
        foreach (var c in components)
        {
            if (c is not Behaviour b) continue;
            if (AnimationCallbacks.TakesMove(b.GetType())) moveTakers[moves++] = b;
            if (AnimationCallbacks.TakesIK(b.GetType())) ikTakers[iks++] = b;
        }
        takersOf = go;
        takersStamp = go.ComponentsStamp;
    }

    private void InverseKinematics()
    {
        for (int i = 0; i < layers!.Length; i++)
        {
            if (!layers[i].Definition.IKPass) continue;
            int takers = CollectCallbacks(ik: true);
            for (int k = 0; k < takers; k++)
            {
                var b = callbackScratch[k];
                callbackScratch[k] = null!;
                try { b.OnAnimatorIK(i); }
                catch (Exception e) { Log.Exception(e, b); }
            }
        }
        if (ik is null || !ik.AnySet()) return;
        SolveIK();
        ik.Clear();
    }

    private void SolveIK()
    {
        var g = ik!;
        Limb(AvatarIKGoal.LeftHand, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, AvatarIKHint.LeftElbow);
        Limb(AvatarIKGoal.RightHand, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, AvatarIKHint.RightElbow);
        Limb(AvatarIKGoal.LeftFoot, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, HumanBone.LeftFoot, AvatarIKHint.LeftKnee);
        Limb(AvatarIKGoal.RightFoot, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, HumanBone.RightFoot, AvatarIKHint.RightKnee);
        LookAtSolver.Solve(GetBoneTransform, g);

        void Limb(AvatarIKGoal goal, HumanBone upper, HumanBone middle, HumanBone end, AvatarIKHint hint)
        {
            int i = (int)goal;
            if (g.PositionWeight[i] <= 0f && g.RotationWeight[i] <= 0f) return;
            var u = GetBoneTransform(upper);
            var m = GetBoneTransform(middle);
            var e = GetBoneTransform(end);
            if (u is null || m is null || e is null) return;
            int h = (int)hint;
            TwoBoneIK.Solve(u, m, e, g.Position[i], g.PositionWeight[i], g.HintPosition[h], g.HintWeight[h]);
            if (g.RotationWeight[i] > 0f) e.Rotation = Quaternion.Slerp(e.Rotation, g.Rotation[i], g.RotationWeight[i]);
        }
    }

    private void FireEvents()
    {
        var fired = firedEvents ??= new List<AnimationEvent>();
        fired.Clear();
        foreach (var l in layers!)
        {
            Collect(l.Current);
            Collect(l.Next);
        }
        foreach (var e in fired)
        {
            AnimationEventDispatcher.Fire(GameObject, e);
            if (IsDestroyed || GameObject.IsDestroyed) return;
        }

        void Collect(StatePlayback? pb)
        {
            if (pb is null) return;
            bool atStart = pb.AtStart;
            pb.AtStart = false;
            if (pb.Weight <= 0f && !atStart || pb.Clips.Count == 0) return;
            // In a blend, the clip that shows most speaks for the state, so blended footsteps do not double up.
            var lead = pb.Clips[0];
            foreach (var wc in pb.Clips)
                if (wc.Weight > lead.Weight) lead = wc;
            float l = lead.Clip.Length;
            lead.Clip.CollectEvents(pb.Previous * l, pb.Normalized * l, atStart, fired);
        }
    }
}
