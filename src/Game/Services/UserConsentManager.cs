using System.Collections;
using Engine;
using Engine.Storage;

/// <summary>
/// The first scene's gatekeeper: once per application version it wipes the stored keys and the shop file, records the
/// player's answer on ads and analytics, starts the ad service with that answer and moves on to the next scene in the
/// build order. The first start asks; later starts keep the stored answer and go on by themselves. In a later scene
/// with a consent panel of its own it only records the answer.
/// </summary>
public sealed class UserConsentManager : Behaviour
{
    public const string UserConsentKey = "userConsent";
    public const string TermsShownKey = "TermsShown";
    public const string DataClearedKeyPrefix = "KX_DataCleared";
    public const string ConsentEventName = "user_consent";
    /// <summary>Seconds the first scene stays when nothing has to be asked.</summary>
    public const float NextSceneDelay = 2f;
    /// <summary>Seconds between an answer and the next scene.</summary>
    public const float AnswerDelay = 0.5f;

    public GameObject? TermsPanel;
    public GameObject? Background;
    public bool userConsent;
    /// <summary>The application version whose first start wipes the saved data.</summary>
    public string latestVersion = "";
    public bool donotCheckForClearData;
    public string versionPrefNameToClear = "v_76";

    private bool answered;

    private static bool InFirstScene => SceneManager.ActiveScene.BuildIndex == 0;

    protected override void OnStart()
    {
        if (!donotCheckForClearData) ClearDataOncePerVersion(latestVersion);
        if (InFirstScene) StartFirstScene();
        else Background?.SetActive(false);
        StartRoutine(LogConsent(), nameof(LogConsent));
    }

    // The run-long services made by this same scene start after it; analytics is ready one frame on.
    private IEnumerator LogConsent()
    {
        yield return null;
        FbAnalytics.Instance?.LogEvent(ConsentEventName);
    }

    /// <summary>
    /// Wipes every stored key and the shop file on the first start of <paramref name="version"/> (an exact match with the
    /// running version); the marker written afterwards keeps the wipe from running again. Other files stay.
    /// </summary>
    public static bool ClearDataOncePerVersion(string version)
    {
        string marker = DataClearedKeyPrefix + version;
        if (Application.Version != version || KeyValueStore.GetInt(marker, 0) != 0) return false;
        KeyValueStore.DeleteAll();
        try
        {
            if (File.Exists(QVShop.ShopDataFile.FilePath)) File.Delete(QVShop.ShopDataFile.FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The shop file could not be removed for the new version: {e.Message}");
        }
        KeyValueStore.SetInt(marker, 1);
        KeyValueStore.Save();
        return true;
    }

    public void OnClickYes() => Answer(true, firstScenePath: true);

    public void OnClickNo() => Answer(false, firstScenePath: true);

    public void OnClickYesMn() => Answer(true, firstScenePath: false);

    public void OnClickNoMn() => Answer(false, firstScenePath: false);

    public void LoadNextScene()
    {
        int next = SceneManager.ActiveScene.BuildIndex + 1;
        if (next < SceneManager.SceneCountInBuildList) SceneManager.LoadScene(next);
        else Log.Error("The consent scene has no scene after it in the build list");
    }

    // The player is asked once; afterwards the stored answer stands and the scene passes on by itself.
    private void StartFirstScene()
    {
        if (KeyValueStore.GetInt(TermsShownKey, 0) == 1)
        {
            userConsent = KeyValueStore.GetInt(UserConsentKey, 0) == 1;
            TermsPanel?.SetActive(false);
            AdsManagerWrapper.Instance?.initialize(userConsent);
            Invoke(nameof(LoadNextScene), NextSceneDelay);
            return;
        }
        if (TermsPanel is null)
        {
            // Nowhere to ask: nothing is taken as given.
            Answer(false, firstScenePath: true);
            return;
        }
        TermsPanel.SetActive(true);
    }

    private void Answer(bool agree, bool firstScenePath)
    {
        if (answered && firstScenePath) return;
        answered = firstScenePath || answered;
        KeyValueStore.SetInt(UserConsentKey, agree ? 1 : 0);
        if (firstScenePath) KeyValueStore.SetInt(TermsShownKey, 1);
        KeyValueStore.Save();
        userConsent = agree;
        TermsPanel?.SetActive(false);
        if (!firstScenePath) return;
        AdsManagerWrapper.Instance?.initialize(agree);
        if (InFirstScene) Invoke(nameof(LoadNextScene), AnswerDelay);
    }
}
