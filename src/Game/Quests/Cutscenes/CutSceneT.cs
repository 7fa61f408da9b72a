using System.Globalization;
using Engine;
using Engine.Audio;

/// <summary>
/// The root of a cutscene: how long it runs, what the narrator says, its skip button and offer, the scene parts of a
/// career dialogue it switches on, and the analytics prefix it reports under (every 20 s while it plays, too).
/// </summary>
public class CutSceneT : Behaviour
{
    public const float ProgressPeriod = 20f;

    public AudioClip? questAudioClip;
    public float cutSceneDuration = 8f;
    public bool carrierModeCutScene;
    /// <summary>Indexes into the manager's scene parts, for career cutscenes.</summary>
    public List<int> extraIndex = new();
    public bool canShowSkipButton;
    public GameObject? skipButtton;
    public string analyticsString = "";
    public SkipCutsceneTimer? skipTimerCutscene;

    public int multiplier { get; private set; } = 1;
    public float val { get; private set; }

    protected override void OnEnable() => val = 0f;

    protected override void OnFrame()
    {
        val += Time.DeltaTime;
        if (val < ProgressPeriod) return;
        FbAnalytics.Instance?.LogEvent(analyticsString + "elapsed_" + (multiplier * (int)ProgressPeriod).ToString(CultureInfo.InvariantCulture));
        multiplier++;
        val = 0f;
    }
}
