using Engine;
using Game.World;

/// <summary>
/// The lights of one junction. Its two phases (traffic along Z, then traffic along X) take turns: green, then yellow,
/// while the other phase waits at red. The lamps of each phase and the red-light blocks across its lanes are
/// switched whenever the phase's light changes.
/// </summary>
public class TSTrafficLightGroupManager : Behaviour
{
    public const int PhaseCount = 2;

    public float greenLightTime = 25f;
    public float yellowLightTime = 5f;

    /// <summary>Seconds into the cycle the junction starts at, so neighbouring junctions are not in step.</summary>
    public float startOffset;

    /// <summary>Per phase, the lamp objects lit for green, yellow and red (by <see cref="SignalState"/>).</summary>
    public GameObject?[][] lamps = { new GameObject?[3], new GameObject?[3] };

    /// <summary>Per phase, the blocks across its lanes that stand while it shows red.</summary>
    public GameObject?[] redStops = new GameObject?[PhaseCount];

    private float clock;
    private readonly SignalState[] shown = { (SignalState)(-1), (SignalState)(-1) };

    // Until this clock, short of the next change by more than rounding could move it, the lamps stay as they are;
    // a city has about a hundred junctions, each asked every step.
    private float quietUntil = float.NegativeInfinity;
    private float quietGreen, quietYellow;

    /// <summary>Length of one full turn of both phases.</summary>
    public float CycleTime => PhaseCount * (greenLightTime + yellowLightTime);

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleClock => Maths.Repeat(clock, MathF.Max(CycleTime, 1e-3f));

    protected override void OnStart()
    {
        clock = startOffset;
        Show();
    }

    protected override void OnPhysicsStep()
    {
        clock += Time.DeltaTime;
        if (clock < quietUntil && greenLightTime == quietGreen && yellowLightTime == quietYellow) return;
        Show();
    }

    /// <summary>What phase <paramref name="phase"/> (0 or 1) shows now; any other phase number is always red.</summary>
    public SignalState SignalFor(int phase)
    {
        if (phase is < 0 or >= PhaseCount) return SignalState.Red;
        float t = CycleClock - phase * (greenLightTime + yellowLightTime);
        if (t < 0f) t += CycleTime;
        if (t < greenLightTime) return SignalState.Green;
        return t < greenLightTime + yellowLightTime ? SignalState.Yellow : SignalState.Red;
    }

    private void Show()
    {
        for (int phase = 0; phase < PhaseCount; phase++)
        {
            var state = SignalFor(phase);
            if (state == shown[phase]) continue;
            shown[phase] = state;
            var set = lamps[phase];
            for (int i = 0; i < set.Length; i++) set[i]?.SetActive(i == (int)state);
            redStops[phase]?.SetActive(state == SignalState.Red);
        }
        NoteQuietSpell();
    }

    /// <summary>The phases change where the cycle reaches green's end, a turn's end, the next green's end and its own end.</summary>
    private void NoteQuietSpell()
    {
        quietUntil = float.NegativeInfinity;
        float green = quietGreen = greenLightTime, yellow = quietYellow = yellowLightTime;
        float turn = green + yellow;
        if (!(green > 0f) || !(yellow >= 0f) || !(CycleTime > 1f)) return;
        float at = CycleClock;
        float next = at < green ? green : at < turn ? turn : at < turn + green ? turn + green : CycleTime;
        quietUntil = clock + (next - at) - (0.05f + MathF.Abs(clock) * 1e-5f);
    }
}
