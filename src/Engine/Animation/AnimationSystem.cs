using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// Steps a scene's animators and clip players: after the behaviours' frame step and routines (so what they set this
/// frame shows at once), and after each physics step for animators in <see cref="AnimatorUpdateMode.Physics"/>.
/// </summary>
public sealed class AnimationSystem : ISceneSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<ClipPlayer> players = new();
    private Animator[] animatorScratch = Array.Empty<Animator>();
    private ClipPlayer[] playerScratch = Array.Empty<ClipPlayer>();
    private Scene? scene;

    public int Order => 100;
    public int AnimatorCount => animators.Count;

    public void OnAdded(Scene owner) => scene = owner;

    internal void Add(Animator a) { if (!animators.Contains(a)) animators.Add(a); }
    internal void Remove(Animator a) => animators.Remove(a);
    internal void Add(ClipPlayer p) { if (!players.Contains(p)) players.Add(p); }
    internal void Remove(ClipPlayer p) => players.Remove(p);

    /// <summary>Farther than this from the main camera, an animator in normal time is stepped only every <see cref="FarStride"/> frames.</summary>
    public const float FarDistance = 45f;

    /// <summary>
    /// How many frames a far animator's pass covers: it steps with the time of all of them, so its figure still walks
    /// as far and its clips end when they would; only its pose changes less often, which cannot be seen from there.
    /// </summary>
    public const int FarStride = 3;

    /// <summary>Farther still, where a figure is a few pixels tall, an animator is stepped every <see cref="VeryFarStride"/> frames.</summary>
    public const float VeryFarDistance = 120f;

    public const int VeryFarStride = 6;

    private int frameCount;

    public void OnFrame(float deltaTime)
    {
        int n = Snapshot();
        frameCount++;
        var viewer = Rendering.Camera.Main;
        var eye = viewer?.Transform.Position ?? Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var a = animatorScratch[i];
            animatorScratch[i] = null!;
            if (a.UpdateMode == AnimatorUpdateMode.Physics || !Runs(a)) continue;
            if (a.UpdateMode == AnimatorUpdateMode.UnscaledTime)
            {
                Run(a, Time.UnscaledDeltaTime);
                continue;
            }
            float dt = deltaTime + a.farPending;
            a.farPending = 0f;
            float d2 = viewer != null ? Vector3.DistanceSquared(a.Transform.Position, eye) : 0f;
            int stride = d2 > VeryFarDistance * VeryFarDistance ? VeryFarStride : d2 > FarDistance * FarDistance ? FarStride : 1;
            if (stride > 1 && (frameCount + a.farPhase) % stride != 0)
            {
                a.farPending = dt;
                continue;
            }
            Run(a, dt);
        }

        int m = players.Count;
        if (playerScratch.Length < m) playerScratch = new ClipPlayer[Math.Max(m, playerScratch.Length * 2)];
        players.CopyTo(playerScratch);
        for (int i = 0; i < m; i++)
        {
            var p = playerScratch[i];
            playerScratch[i] = null!;
            if (!p.IsActiveAndEnabled || p.IsDestroyed) continue;
            try { p.Step(deltaTime); }
            catch (Exception e) { Log.Exception(e, p); }
        }
    }

    public void OnPhysicsStep(float fixedDeltaTime)
    {
        int n = Snapshot();
        for (int i = 0; i < n; i++)
        {
            var a = animatorScratch[i];
            animatorScratch[i] = null!;
            if (a.UpdateMode != AnimatorUpdateMode.Physics || !Runs(a)) continue;
            Run(a, fixedDeltaTime);
        }
    }

    public void OnSceneUnloaded()
    {
        animators.Clear();
        players.Clear();
    }

    private int Snapshot()
    {
        int n = animators.Count;
        if (animatorScratch.Length < n) animatorScratch = new Animator[Math.Max(n, animatorScratch.Length * 2)];
        animators.CopyTo(animatorScratch);
        return n;
    }

    private bool Runs(Animator a)
    {
        if (a.IsDestroyed || !a.IsActiveAndEnabled) return false;
        // An object kept across scene loads now belongs to another scene: hand it over to that scene's system.
        if (!ReferenceEquals(a.GameObject.Scene, scene))
        {
            a.Unregister();
            a.Register();
            return false;
        }
        return true;
    }

    private static void Run(Animator a, float dt)
    {
        try { a.Update(dt); }
        catch (Exception e) { Log.Exception(e, a); }
    }
}
