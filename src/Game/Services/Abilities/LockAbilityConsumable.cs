using Engine;
using Engine.Storage;
using Engine.UI;
using Tovra;
using VirtualControls;

/// <summary>
/// A consumable special attack's charges: the remote settings give a first few, each use spends one, and with none
/// left a rewarded video adds more. Kept in the key-value store ("&lt;name&gt;intialGiven", "&lt;name&gt;counter"), so they
/// survive a restart. The powers read <see cref="ChargesLeft"/> and <see cref="CanUse"/>.
/// </summary>
public sealed class LockAbilityConsumable : Behaviour
{
    public const string AdNotAvailableText = "Ad not available!";
    public const string UnlockedText = "SPECIAL ATTACK UNLOCKED SUCCESSFULLY!";

    public VirtualButtonHandler? btnHandler;
    public Button? button;
    public Image? image;
    public string nameOfAttack = "";
    public GameObject? watchVideo;
    public GameObject? counterObject;
    public Text? counterText;
    public GameObject? allLocked;
    public int numberOfIntialTries;
    public bool isUnlockedByDefault;
    public int counterRamaing;
    public bool addB;

    /// <summary>The name the charges are stored under: the attack's, with "b" for its second variant.</summary>
    public string StoredName => addB ? nameOfAttack + "b" : nameOfAttack;

    /// <summary>Charges left for an attack name (as stored); an attack that needs none answers int.MaxValue.</summary>
    public static int ChargesLeft(string storedName)
    {
        int tries = 0;
        bool unlocked = true;
        GlobalGameManager.Instance?.GetNewAttacksData(storedName, out tries, out unlocked);
        if (unlocked) return int.MaxValue;
        return KeyValueStore.GetInt(storedName + "intialGiven", 0) == 1 ? KeyValueStore.GetInt(storedName + "counter", 0) : tries;
    }

    public static bool CanUse(string storedName) => ChargesLeft(storedName) > 0;

    protected override void OnEnable()
    {
        AnimatorHandler.attackStarted += CounterUpdate;
        UpdateAll();
    }

    protected override void OnStart()
    {
        if (button.Exists()) button!.OnClick.AddListener(Watch);
        // The run's managers may come up after this button was first enabled; read the charges again with them in place.
        UpdateAll();
    }

    /// <summary>With no charges left, a key or pad press of the attack offers the video, as a click on the badge does.</summary>
    protected override void OnFrame()
    {
        if (ButtonName is not { Length: > 0 } name || !VirtualInput.IsLocked(name)) return;
        if (VirtualInput.GetButtonDownIgnoringLock(name) && (!button.Exists() || button!.Interactable)) Watch();
    }

    protected override void OnDisable() => AnimatorHandler.attackStarted -= CounterUpdate;

    // The charges belong to this scene's button: a scene without it must not inherit an attack it cannot refill.
    protected override void OnDestroy()
    {
        if (ButtonName is { Length: > 0 } name) VirtualInput.SetLocked(name, false);
    }

    public void UpdateAll()
    {
        // Without the run's ads (a scene opened directly) nothing could refill the charges: the attack stays free.
        if (GlobalGameManager.Instance is { } manager && AdsManagerWrapper.Instance is not null)
            manager.GetNewAttacksData(StoredName, out numberOfIntialTries, out isUnlockedByDefault);
        else isUnlockedByDefault = true;
        if (isUnlockedByDefault)
        {
            Show(watchVideo, false);
            Show(counterObject, false);
            SetAttack(true);
            SetWatch(false);
            return;
        }
        string name = StoredName;
        if (KeyValueStore.GetInt(name + "intialGiven", 0) == 1) counterRamaing = KeyValueStore.GetInt(name + "counter", 0);
        else
        {
            KeyValueStore.SetInt(name + "intialGiven", 1);
            KeyValueStore.SetInt(name + "counter", numberOfIntialTries);
            KeyValueStore.Save();
            counterRamaing = numberOfIntialTries;
        }
        ShowCharges();
    }

    private void Watch()
    {
        var ads = AdsManagerWrapper.Instance;
        if (ads is null || !ads.IsRewardedVideoAvailable())
        {
            DialogueController.Instance?.ShowNotification(AdNotAvailableText);
            return;
        }
        if (button.Exists()) button!.Interactable = false;
        ads.ShowRewardedVideo(OnRewardSuccess, null);
    }

    public void OnRewardSuccess()
    {
        int more = addB ? GlobalGameManager.Instance?.IncreaseCounterB() ?? 0 : GlobalGameManager.Instance?.IncreaseCounter() ?? 0;
        counterRamaing += more;
        KeyValueStore.SetInt(StoredName + "counter", counterRamaing);
        KeyValueStore.Save();
        UpdateAll();
        if (button.Exists()) button!.Interactable = true;
        DialogueController.Instance?.ShowNotification(UnlockedText);
        FbAnalytics.Instance?.LogEvent("csb_" + nameOfAttack + "_rw");
    }

    /// <summary>Every attack the hero starts: this button's attack spends a charge.</summary>
    public void CounterUpdate(string attackName)
    {
        if (isUnlockedByDefault) return;
        if (addB) attackName += "b";
        if (attackName != StoredName) return;
        counterRamaing = Math.Max(0, counterRamaing - 1);
        KeyValueStore.SetInt(StoredName + "counter", counterRamaing);
        KeyValueStore.Save();
        ShowCharges();
        FbAnalytics.Instance?.LogEvent("csb_" + nameOfAttack + "_cm");
    }

    private void ShowCharges()
    {
        bool left = counterRamaing > 0;
        Show(watchVideo, !left);
        Show(counterObject, left);
        if (left && counterText.Exists()) counterText!.Content = counterRamaing.ToString(System.Globalization.CultureInfo.InvariantCulture);
        SetAttack(left);
        SetWatch(!left);
    }

    private void SetAttack(bool on)
    {
        if (btnHandler.Exists()) btnHandler!.Enabled = on;
        if (ButtonName is { Length: > 0 } name) VirtualInput.SetLocked(name, !on);
    }

    private string? ButtonName => btnHandler.Exists() ? btnHandler!.ButtonName : null;

    private void SetWatch(bool on)
    {
        if (button.Exists()) button!.Enabled = on;
        if (image.Exists()) image!.Enabled = on;
    }

    private static void Show(GameObject? go, bool shown)
    {
        if (go.Exists()) go!.SetActive(shown);
    }
}
