using System.Numerics;
using Engine;
using Engine.Physics;
using Game.World;
using Tovra;
using VirtualControls;
using Game.Foundation;

namespace Game.Scenes.Demo;

/// <summary>
/// Plays the hero's rope moves through the virtual controls, for a look in the window: turn to a nearby low building,
/// aim up its wall, fire the rope, hang on, climb to the roof and over the edge, then take off and fly away.
/// </summary>
public sealed class RopeDemoScript : Behaviour
{
    public enum Phase { Settle, Aim, Pull, Cling, Climb, OnRoof, Fly, Done }

    public const float SettleTime = 1f;
    public const float AimTime = 1f;
    public const float AimPitch = -18f;
    public const float SideView = 65f;

    public TessaroController? hero;
    public TessaroCamera? orbit;

    public Phase phase;
    private float phaseStart;
    private float aimYaw;

    protected override void OnStart()
    {
        hero ??= GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.GetComponent<TessaroController>();
        orbit ??= Engine.Rendering.Camera.Main?.GetComponent<TessaroCamera>();
        phaseStart = Time.TimeSinceStart;
    }

    protected override void OnFrame()
    {
        if (hero is null || orbit is null) return;
        float t = Time.TimeSinceStart - phaseStart;
        switch (phase)
        {
            case Phase.Settle when t > SettleTime:
                if (FindWall(out aimYaw)) Next(Phase.Aim);
                else Next(Phase.Done);
                break;
            case Phase.Aim:
                HoldAim();
                if (t > AimTime)
                {
                    Tap("Rope");
                    Next(Phase.Pull);
                }
                break;
            case Phase.Pull:
                // Once the rope is away the camera swings round to watch the hero fly along it from the side.
                SwingCamera(t);
                if (hero.isClimbing) Next(Phase.Cling);
                break;
            case Phase.Cling when t > 1.2f:
                VirtualInput.SetAxis("Vertical", 1f);
                Next(Phase.Climb);
                break;
            case Phase.Climb when !hero.isClimbing:
                VirtualInput.SetAxis("Vertical", 0f);
                Next(Phase.OnRoof);
                break;
            case Phase.OnRoof when t > 1.5f && hero.isGrounded:
                Tap("FlyingInput");
                VirtualInput.SetAxis("Vertical", 1f);
                VirtualInput.SetAxis("UpDown", 1f);
                Next(Phase.Fly);
                break;
            case Phase.Fly when t > 1.2f:
                VirtualInput.SetAxis("UpDown", 0f);
                Next(Phase.Done);
                break;
        }
    }

    private void Next(Phase next)
    {
        phase = next;
        phaseStart = Time.TimeSinceStart;
        string state = hero?.mAnimator?.GetCurrentStateInfo(0).Name ?? "";
        Log.Info($"rope demo: {next} at frame {Time.FrameCount} (hero {state}, at {hero?.Transform.Position})");
    }

    /// <summary>Faces the wall and keeps the camera looking up it until the rope is away.</summary>
    private void HoldAim()
    {
        hero!.Transform.Rotation = Maths.Euler(0f, aimYaw, 0f);
        orbit!.mouseX = aimYaw;
        orbit.mouseY = AimPitch;
        orbit.lockCamera = false;
        orbit.resetter = 0f;
    }

    private void SwingCamera(float t)
    {
        orbit!.mouseX = aimYaw + SideView * Maths.Clamp01(t / 0.3f);
        orbit.mouseY = AimPitch * 0.5f;
        orbit.lockCamera = false;
        orbit.resetter = 0f;
    }

    private static void Tap(string button)
    {
        VirtualInput.SetButtonDown(button);
        VirtualInput.SetButtonUp(button);
    }

    /// <summary>The wall of the lowest building within a short swing, looking around the hero.</summary>
    private bool FindWall(out float yaw) => FindWall(hero!.Transform.Position, out yaw);

    /// <summary>The wall of the lowest building within a short swing, looking around a figure standing at <paramref name="at"/>.</summary>
    internal static bool FindWall(Vector3 at, out float yaw)
    {
        yaw = 0f;
        float best = float.MaxValue;
        var from = at + Vector3.UnitY * 1.5f;
        for (int i = 0; i < 36; i++)
        {
            float angle = i * 10f;
            var dir = Vector3.Transform(Vector3.UnitZ, Maths.Euler(0f, angle, 0f));
            if (!PhysicsQuery.Raycast(from, dir, out var hit, 60f, GameLayers.Mask(GameLayers.Buildings), QueryTriggerInteraction.Ignore)) continue;
            if (hit.Distance < 12f || hit.Collider is not BoxCollider box) continue;
            if (MathF.Abs(Vector3.Dot(hit.Normal, dir)) < 0.9f) continue;
            float score = box.Size.Y + hit.Distance * 0.2f;
            if (score >= best) continue;
            best = score;
            yaw = angle;
        }
        return best < float.MaxValue;
    }
}
