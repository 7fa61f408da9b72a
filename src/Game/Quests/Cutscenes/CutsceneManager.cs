using System.Numerics;
using System.Collections;
using System.Globalization;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Foundation;
using TrafficKit;

/// <summary>
/// Plays the numbered cutscenes: copies "Cutscenes/cutscene_N" from the resources into the scene, switches the
/// gameplay camera off, empties the city (wanted level cooled, pedestrians away, traffic parked and engines muted),
/// offers a skip (paid after a countdown on the first viewing, free on later ones) and puts everything back, once,
/// when the cutscene ends or is skipped.
/// </summary>
public class CutsceneManager : Behaviour
{
    public const string ResourcePrefix = "Cutscenes/cutscene_";
    public const string SeenKeyPrefix = "cut_scene_";
    public const string TrafficContainerName = "TrafficCarsContainer";
    public const int RestoredTotalCars = 8;
    public const int RestoredCarsPerWave = 5;
    public const float FreeSkipDelay = 2f;

    private static readonly SingletonSlot<CutsceneManager> slot = new();

    /// <summary>The scene's manager, found in the scene when none has claimed the slot.</summary>
    public static CutsceneManager? Instance
    {
        get
        {
            if (slot.Value is { } m) return m;
            var found = SceneManager.FindObjectOfType<CutsceneManager>();
            if (found != null) slot.Take(found);
            return found;
        }
    }

    // ---- scene values ----
    [Required] public Camera? gameCamera;
    public GameObject? pedestrianContainer;
    public GameObject? trafficSpawner;
    public TrafficSpawner? trafficSpawnerHandler;
    public WantedLevelManager? wantedLevelManager;
    public List<GameObject?> extraObjects = new();
    public float lowEndCameraFar = 150f;
    public float highEndCameraFar = 400f;

    // ---- state ----
    public bool isPlayingCutScene { get; private set; }
    public CutSceneT? activeCutScene { get; private set; }
    public Action? onComplete { get; private set; }
    public int currentPlayingCutScene { get; private set; }

    protected override void OnCreate()
    {
        slot.Claim(this);
        Invoke(nameof(DefferedAwake), 2f);
        if (gameCamera != null) gameCamera.FarClipPlane = GetCameraFar();
    }

    protected override void OnDestroy() => slot.Release(this);

    public void DefferedAwake()
    {
        trafficSpawner = GameObject.Find(TrafficContainerName) ?? trafficSpawner;
        if (trafficSpawner.Exists()) trafficSpawnerHandler = trafficSpawner!.GetComponent<TrafficSpawner>() ?? trafficSpawnerHandler;
    }

    // ---- playing ----

    /// <summary>Plays cutscene <paramref name="number"/>; <paramref name="complete"/> runs when it ends or is skipped.</summary>
    public void PlayCutScene(string number, Action? complete)
    {
        Log.Info("CutScene Start");
        if (!int.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n)
            || Resources.Load<GameObject>(ResourcePrefix + n) is not { } template)
        {
            // A broken reference must not leave the quest waiting for an end that never comes.
            Log.Error($"There is no cutscene '{number}'; the quest goes on without it.");
            complete?.Invoke();
            return;
        }

        var copy = Instantiate(template);
        if (PlaceAt() is { } at) copy.Transform.Position = at;
        copy.SetActive(true);
        var cutscene = copy.GetComponent<CutSceneT>()!;
        if (gameCamera != null)
        {
            // The cutscene's camera leaves the city's small detail to the distance the gameplay camera does.
            foreach (var own in copy.GetComponentsInChildren<Camera>()) own.LayerCullDistances = gameCamera.LayerCullDistances;
            gameCamera.Enabled = false;
        }
        isPlayingCutScene = true;
        activeCutScene = cutscene;
        onComplete = complete;
        currentPlayingCutScene = n;

        if (cutscene.carrierModeCutScene)
            foreach (int i in cutscene.extraIndex) ExtraObject(i)?.SetActive(true);
        else
        {
            if (cutscene.questAudioClip != null) SoundManager.Instance?.PlayNarrator(cutscene.questAudioClip);
            bool seen = KeyValueStore.GetInt(SeenKeyPrefix + n, 0) == 1;
            var global = GlobalGameManager.Instance;
            if (global is { questCutsceneSkipEnabled: true } && !seen && cutscene.canShowSkipButton)
                cutscene.skipTimerCutscene?.SchecduleSkipTimer(global.questCutsceneSkipTimer, SkipCutScene);
            if (seen && cutscene.canShowSkipButton) StartRoutine(OfferFreeSkip(cutscene));
            CancelInvoke(nameof(CheckAndCompleteCuttscene));
            Invoke(nameof(CheckAndCompleteCuttscene), cutscene.cutSceneDuration);
        }

        (wantedLevelManager ??= WantedLevelManager.instance)?.CoolDownNow();
        pedestrianContainer?.SetActive(false);
        DisableTraffic();
        FbAnalytics.Instance?.LogEvent(cutscene.analyticsString + "_Started");
    }

    public void CheckAndCompleteCuttscene()
    {
        if (isPlayingCutScene) OnCutSceneComplete();
    }

    /// <summary>The skip button and the rewarded skip; nothing when no cutscene plays.</summary>
    public void SkipCutScene()
    {
        if (!isPlayingCutScene) return;
        isPlayingCutScene = false;
        CancelInvoke(nameof(CheckAndCompleteCuttscene));
        if (SoundManager.Instance is { } sounds) sounds.EffectsSounds(sounds.buttonSound);
        OnCutSceneComplete();
    }

    /// <summary>The end of an open-world cutscene, after its time or a skip: everything the start took away comes back.</summary>
    public void OnCutSceneComplete()
    {
        var ending = activeCutScene;
        int number = currentPlayingCutScene;
        if (gameCamera != null) gameCamera.Enabled = true;
        isPlayingCutScene = false;
        activeCutScene = null;
        if (ending.Exists())
        {
            ending!.GameObject.SetActive(false);
            if (ending.canShowSkipButton) ending.skipButtton?.SetActive(false);
        }
        var complete = onComplete;
        onComplete = null;
        complete?.Invoke();

        // A cutscene the continuation started keeps the city empty.
        if (!isPlayingCutScene)
        {
            pedestrianContainer?.SetActive(true);
            EnableTraffic();
            AudioListener.Volume = 1f;
        }
        KeyValueStore.SetInt(SeenKeyPrefix + number, 1);
        if (ending.Exists())
        {
            FbAnalytics.Instance?.LogEvent(ending!.analyticsString + "_Completed");
            Destroy(ending!.GameObject);
        }
        if (!isPlayingCutScene) CancelInvoke(nameof(CheckAndCompleteCuttscene));
        if (gameCamera != null) gameCamera.FarClipPlane = GetCameraFar();
    }

    /// <summary>The end of a career dialogue cutscene, called by the dialogue scene.</summary>
    public void CarrierCutSceneComplete()
    {
        var ending = activeCutScene;
        if (gameCamera != null) gameCamera.Enabled = true;
        if (ending.Exists()) ending!.GameObject.SetActive(false);
        isPlayingCutScene = false;
        activeCutScene = null;
        if (ending.Exists())
            foreach (int i in ending!.extraIndex) ExtraObject(i)?.SetActive(false);
        var complete = onComplete;
        onComplete = null;
        complete?.Invoke();
        trafficSpawner?.SetActive(true);
        if (ending.Exists())
        {
            FbAnalytics.Instance?.LogEvent(ending!.analyticsString + "_Completed");
            Destroy(ending!.GameObject);
        }
    }

    public bool IsPlayingCutScene() => isPlayingCutScene;

    public float GetCameraFar() => HelperFunctionsQV.isLowEndDevice() ? lowEndCameraFar : highEndCameraFar;

    // ---- the city ----

    /// <summary>No new traffic, every moving traffic car parked away (the player's car and parked quest cars stay), engines muted.</summary>
    public void DisableTraffic()
    {
        if (trafficSpawnerHandler != null)
        {
            trafficSpawnerHandler.totalCars = 0;
            trafficSpawnerHandler.amount = 0;
        }
        var driven = PlayerManager.instance?.activePlayerVehicle;
        foreach (var car in SceneManager.FindObjectsOfType<PRAVIK>())
        {
            var go = car.GameObject;
            if (go.Tag == QVConstants.PLAYER_TAG || go == driven) continue;
            // A car on rails far off is moving traffic, kinematic only while it is driven along its lane.
            if (go.GetComponent<Rigidbody>() is { IsKinematic: true } && !car.OnRails) continue;
            go.SetActive(false);
        }
        SoundManager.Instance?.DisableAllEngineSounds();
    }

    public void EnableTraffic()
    {
        if (trafficSpawnerHandler != null)
        {
            trafficSpawnerHandler.totalCars = RestoredTotalCars;
            trafficSpawnerHandler.amount = RestoredCarsPerWave;
        }
        SoundManager.Instance?.RestoreVolumeOfAllEngineMixers();
    }

    /// <summary>Destroys the running copy, then waits a frame.</summary>
    public IEnumerator DestroyCutscene()
    {
        if (activeCutScene.Exists()) Destroy(activeCutScene!.GameObject);
        yield return Wait.NextFrame;
    }

    // ---- helpers ----

    private IEnumerator OfferFreeSkip(CutSceneT cutscene)
    {
        yield return Wait.RealSeconds(FreeSkipDelay);
        if (!isPlayingCutScene || activeCutScene != cutscene || cutscene.skipButtton is not { } button) yield break;
        button.SetActive(true);
        if (button.GetComponent<Button>() is { } click)
        {
            click.OnClick.RemoveAllListeners();
            click.OnClick.AddListener(SkipCutScene);
        }
    }

    /// <summary>Cutscenes are staged around the player, wherever in the city that is.</summary>
    private Vector3? PlaceAt() => PlayerManager.instance?.currentPlayer is { } p && p.Exists() ? p.Position : null;

    private GameObject? ExtraObject(int index) => index >= 0 && index < extraObjects.Count ? extraObjects[index] : null;
}
