using Engine;
using Engine.Rendering;
using PravikCarAI;
using Tovra;

/// <summary>
/// On a low-end machine the city is made lighter once at start: the low-end traffic spawner instead of the default one,
/// at most two of the vehicle kit's walkers, a 200 m view and rope reach, and no fog. After each quest cutscene the view
/// is cut back to 200 m, as a cutscene may have widened it. Other machines only get the default traffic spawner.
/// </summary>
public sealed class LowEndDeviceOptimizations : Behaviour
{
    public const int LowEndMaxHumans = 2;
    public const float LowEndFar = 200f;

    public GameObject? defaultTrafficSpawner;
    public GameObject? lowEndTrafficSpawner;
    public AIContoller? aiController;
    public Camera? mainCam;
    public RopeClimbingAbility? climbingAbility;

    /// <summary>The machine test; the memory test of the helpers unless a test sets it.</summary>
    public Func<bool> isLowEnd = HelperFunctionsQV.isLowEndDevice;

    protected override void OnStart()
    {
        if (!isLowEnd())
        {
            defaultTrafficSpawner?.SetActive(true);
            return;
        }
        lowEndTrafficSpawner?.SetActive(true);
        if (AIContoller.manager is { } kit) kit.maxHumans = LowEndMaxHumans;
        if (mainCam != null) mainCam.FarClipPlane = LowEndFar;
        if (climbingAbility != null) climbingAbility.ropeCheckDistance = LowEndFar;
        RenderSettings.Fog = false;
    }

    protected override void OnEnable() => QuestScript.cutsceneEnabledEvent += ResetCamFarIfLowEndDevice;

    protected override void OnDisable() => QuestScript.cutsceneEnabledEvent -= ResetCamFarIfLowEndDevice;

    public void ResetCamFarIfLowEndDevice(QuestCutsceneObject cutscene, bool enabled)
    {
        if (enabled || !isLowEnd() || mainCam == null) return;
        mainCam.FarClipPlane = LowEndFar;
    }
}
