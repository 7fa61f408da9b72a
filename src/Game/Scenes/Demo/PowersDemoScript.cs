using System.Numerics;
using Engine;
using Game.Foundation;
using Tovra;
using VirtualControls;

namespace Game.Scenes.Demo;

/// <summary>
/// Plays the hero's powers and special attacks through the virtual controls, one after another, for a look in the
/// window: fireballs, the eye laser, the fire beam, the fire torch, the cloth change, the tornado beside a car, and
/// the five special attacks. Each step is written to the development log with its frame. The environment variable
/// <see cref="FirstStepVariable"/> names the button to begin with, to look at one power without waiting for the rest.
/// </summary>
public sealed class PowersDemoScript : Behaviour
{
    /// <summary>The steps in order: the button, how long it is held (0 taps it) and how long the step lasts.</summary>
    public static readonly (string Button, float Hold, float Lasts)[] Steps =
    {
        ("FireThrow", 0f, 2.5f),
        ("LazerEye", 2f, 2.5f),
        ("FireBeem", 2f, 2.5f),
        ("FireTorch", 0f, 3f),
        ("ChangeCloth", 0f, 3f),
        ("Tornado", 0f, 7f),
        ("GroundSmash", 0f, 4f),
        (AnimatorHandler.KamehamehaAttack, 0f, 6f),
        ("BigFireBall", 0f, 5f),
        ("AttractionAttack", 0f, 5f),
        ("BlueBlazeAttack", 0f, 5f),
    };

    public const float SettleTime = 1.5f;
    public const string FirstStepVariable = "TESSARO_POWERS_DEMO_FROM";

    public TessaroController? hero;
    public int step = -1;
    private float stepStart;
    private bool held;

    protected override void OnStart()
    {
        hero ??= GameObject.FindWithTag(QVConstants.PLAYER_TAG)?.GetComponent<TessaroController>();
        stepStart = Time.TimeSinceStart;
        // The demo shows the torch and the tornado at once rather than waiting for their charges.
        if (hero?.GetComponent<FireTorchAbility>() is { } torch) torch.fireTorchLocalTimer = torch.fireTorchTimer;
        if (hero?.GetComponent<TornadoAbility>() is { } tornado) tornado.tornadoLocalTimer = tornado.torandoTimer;
    }

    protected override void OnFrame()
    {
        if (hero is null) return;
        float t = Time.TimeSinceStart - stepStart;
        if (step < 0)
        {
            if (t > SettleTime) Begin(FirstStep());
            return;
        }
        if (step >= Steps.Length) return;
        var (button, hold, lasts) = Steps[step];
        if (held && t > hold)
        {
            VirtualInput.SetButtonUp(button);
            held = false;
        }
        if (t > lasts) Begin(step + 1);
    }

    private void Begin(int next)
    {
        step = next;
        stepStart = Time.TimeSinceStart;
        if (step >= Steps.Length) return;
        var (button, hold, _) = Steps[step];
        if (button == "Tornado") StandBesideCar();
        // The demo shows every power, whatever the video locks and charges of this data folder say.
        VirtualInput.SetLocked(button, false);
        VirtualInput.SetButtonDown(button);
        held = hold > 0f;
        if (!held) VirtualInput.SetButtonUp(button);
        Log.Info($"powers demo: {button} at frame {Time.FrameCount}");
    }

    private static int FirstStep()
    {
        var from = Environment.GetEnvironmentVariable(FirstStepVariable);
        int i = Array.FindIndex(Steps, s => s.Button == from);
        return Math.Max(i, 0);
    }

    /// <summary>Puts the hero on the road just beside the nearest traffic car, so the tornado has one to carry.</summary>
    private void StandBesideCar()
    {
        var cars = SceneManager.FindObjectsOfType<I_Am_Car>();
        var from = hero!.Transform.Position;
        var car = cars.OrderBy(c => Vector3.DistanceSquared(c.Transform.Position, from)).FirstOrDefault();
        if (car is null) return;
        var side = car.Transform.Right * 2.4f;
        var spot = car.Transform.Position + side;
        hero.Transform.Position = new Vector3(spot.X, car.Transform.Position.Y + 0.1f, spot.Z);
        if (hero.mRidibody != null) hero.mRidibody.Position = hero.Transform.Position;
        Log.Info($"powers demo: the hero stands beside {car.GameObject.Name} at {car.Transform.Position}");
    }
}
