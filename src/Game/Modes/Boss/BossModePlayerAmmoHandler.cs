/*
 * Limits the hero's ammunition in the boss arena and handles running out. At start each listed gun
 * gets a finite stock; afterwards static events for equipping, shooting and reloading keep the
 * counter current. A shot that leaves both magazine and spares empty stops time and opens the
 * popup. From there either the rewarded video's callback refills the gun or the refusal resumes
 * play with it empty.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// In the boss arena the hero's guns run dry: each starts with the remote stock, the counter beside the gun controls
/// shows magazine and spare rounds, and when both are gone play stops on the out-of-ammunition popup, whose rewarded
/// video refills the gun's spare rounds. Stocks live for the scene only.
/// </summary>
public sealed class BossModePlayerAmmoHandler : Behaviour
{
    public const string RestoredText = "AMMO RESTORED SUCCESSFULLY";

    public Text? ammoCountText;
    public GameObject? outOfAmmo;
    public List<RangedWeapon> allRangedWeapons = new();
    public RangedWeapon? currentWeapon { get; private set; }
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;

    /// <summary>
    /// Remote value when the global manager exists, otherwise the default of a fresh JsonGameData.
    /// </summary>
    private int ClipSize => GlobalGameManager.Instance?.m_JsonData.clipSize ?? new JsonGameData().clipSize;

    /// <summary>
    /// The text's parent object is what gets shown and hidden, so the counter disappears together
    /// with its surroundings.
    /// </summary>
    private GameObject? Container => ammoCountText?.Transform.Parent?.GameObject;

    protected override void OnStart()
    {
        foreach (var gun in allRangedWeapons)
        {
            if (!gun.Exists()) continue;
            gun.infinityAmmo = false;
            gun.currentAmmo = gun.magzineSize;
            // The stock includes the loaded magazine: a clip size of 90 with a magazine of 30
            // leaves 60 spare, shown as "30/60".
            gun.totalAmmo = ClipSize - gun.magzineSize;
        }
    }

    protected override void OnEnable()
    {
        EventManager.onEquipWeaponEvent += ShowHideAmmo;
        ShooterAbility.currentAmmoEvent += UpdateAmmo;
        // These events are static, so each subscription here needs its match in OnDisable, or a
        // disabled handler would go on reacting.
        RangedWeapon.reloadComplete += ReloadComplete;
    }

    protected override void OnDisable()
    {
        EventManager.onEquipWeaponEvent -= ShowHideAmmo;
        ShooterAbility.currentAmmoEvent -= UpdateAmmo;
        RangedWeapon.reloadComplete -= ReloadComplete;
    }

    public void ShowHideAmmo(Weapon? equippedWeapon)
    {
        if (equippedWeapon == null) return;
        // Both the class and the weapon type must say ranged; any other weapon hides the counter.
        // A null weapon changes nothing, and currentWeapon keeps the last gun equipped.
        if (equippedWeapon is RangedWeapon gun && equippedWeapon.weaponType == WeaponType.RangedWeapon)
        {
            currentWeapon = gun;
            if (ammoCountText == null) return;
            if (Container is { ActiveSelf: false } box) box.SetActive(true);
            ShowCount(gun);
        }
        else if (Container is { ActiveSelf: true } box) box.SetActive(false);
    }

    public void UpdateAmmo(RangedWeapon currentShootingWeapon)
    {
        ShowCount(currentShootingWeapon);
        // An empty magazine alone is not enough, since spare rounds can still be reloaded.
        if (currentShootingWeapon.currentAmmo <= 0f && currentShootingWeapon.totalAmmo <= 0f) OutOfAmoo();
    }

    public void ReloadComplete(RangedWeapon weapon) => ShowCount(weapon);

    public void OutOfAmoo()
    {
        Time.TimeScale = 0f;
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        if (outOfAmmo.Exists()) outOfAmmo!.SetActive(true);
    }

    /// <summary>
    /// The refill is passed as the callback, so play stays stopped until it is invoked or the popup
    /// is declined.
    /// </summary>
    public void WatchAdToUpdateAmoo() => AdsManagerWrapper.Instance?.ShowRewardedVideo(RestoreAmmo, null);

    public void RestoreAmmo()
    {
        if (outOfAmmo.Exists()) outOfAmmo!.SetActive(false);
        showViewEvent?.RaiseEvent(View.Gameplay, null);
        Time.TimeScale = 1f;
        // Spare rounds are refilled before the reload is requested, so that the reload has rounds
        // to draw on. The count is shown at once and again when the reload reports completion.
        currentWeapon?.RestoreAmmo(ClipSize);
        SceneManager.FindObjectOfType<ShooterAbility>()?.ReloadWeaponRequest();
        if (currentWeapon != null) ShowCount(currentWeapon);
        DialogueController.Instance?.ShowNotification(RestoredText);
    }

    /// <summary>No thanks: play goes on with the gun empty, so its next shot asks again.</summary>
    public void OnThanks()
    {
        Time.TimeScale = 1f;
        if (outOfAmmo.Exists()) outOfAmmo!.SetActive(false);
        showViewEvent?.RaiseEvent(View.Gameplay, null);
    }

    /// <summary>
    /// Invariant culture keeps the digits and any decimal point the same on every device.
    /// </summary>
    public static string Count(RangedWeapon gun)
        => gun.currentAmmo.ToString(CultureInfo.InvariantCulture) + "/" + gun.totalAmmo.ToString(CultureInfo.InvariantCulture);

    private void ShowCount(RangedWeapon gun)
    {
        if (ammoCountText != null) ammoCountText.Content = Count(gun);
    }
}
