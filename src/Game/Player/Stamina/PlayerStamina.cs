using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Tovra;
using Tovra.EventSystem;
using Tweening;

/// <summary>
/// The hero's stamina: sprinting and the eye laser drain it, rest refills it after a short pause (faster while low).
/// Low stamina takes away sprint speed and the laser; running dry brings heavy breathing and, now and then, an offer
/// to restore it by watching a video. Kept between runs under "CurrentStamina".
/// </summary>
public sealed class PlayerStamina : Behaviour
{
    public const string StoredKey = "CurrentStamina";
    public const string PopupShownEvent = "RESTORE_STAMINA_POPUP_SHOWN";
    public const float FullStamina = 100f;
    /// <summary>Sprinting stops draining here, so the bar never empties.</summary>
    public const float ExhaustedLevel = 8f;
    public const float QuestStartOfferBelow = 50f;
    public const float OfferDelay = 2f;
    private static readonly int StaminaDownHash = AnimatorHash.Of("staminaDown");

    public float currentStamina = 100f;
    public float maxStamina = 100f;
    public float staminaReductionRate = 5f;
    public float staminaRefillRate = 0.5f;
    public float lowStaminaThreshold = 25f;
    public float lowStaminaRefillMultiplier = 5f;
    public float minimumStaminaForSprinting = 20f;
    public float minimumStaminaForLazer = 20f;
    public float timeBeforeStartingRefill = 0.5f;
    public int totalTriesBeforeShowingStaminaPopup = 6;

    public Animator? playerAnimator;
    public FreeMovementAbility? movementAbility;
    public CheckGrounded? checkGroundedAbility;
    public Image? staminaImage;
    [Required] public GameObject? staminaDownUI;
    public ParticleSystem? staminaRefilledParticles;
    public AudioSource? heavyBreathingSoundAudioSrc;
    public object? staminaSprite;
    public VoidEventSO? questtarted;
    /// <summary>Whether the player is in the robot form now; the forms' manager answers (none: the hero is the robot).</summary>
    public Func<bool>? isRobotForm;
    /// <summary>Whether a quest cutscene plays now; the cutscene player answers (none: no cutscene plays).</summary>
    public Func<bool>? isCutscenePlaying;

    public float elapsedTime;
    public int aboveLowThresholdStaminaCount;
    public bool isStaminaDown;
    public bool staminaFull;
    public bool sprinting;
    public bool lazerAttack;
    public bool isCareerMode;
    private bool loaded;

    public bool canSprint => currentStamina >= minimumStaminaForSprinting;
    public bool canDoLazerAttack => currentStamina >= minimumStaminaForLazer;

    protected override void OnEnable()
    {
        isCareerMode = HelperFunctionsQV.isCareerMode();
        questtarted?.AddListener(ShowStaminaPromptIfLowOnStamina);
    }

    protected override void OnStart()
    {
        movementAbility?.isSprintingEvent.AddListener(IsSprinting);
        if (GlobalGameManager.Instance?.m_JsonData is { } remote)
        {
            maxStamina = remote.maxStamina;
            staminaReductionRate = remote.staminaReductionRate;
            staminaRefillRate = remote.staminaRefillRate;
            totalTriesBeforeShowingStaminaPopup = remote.totalTriesBeforeShowingStaminaPopup;
        }
        currentStamina = KeyValueStore.GetInt(StoredKey, (int)FullStamina);
        loaded = true;
    }

    protected override void OnFrame()
    {
        if (playerAnimator is null || !CountsNow()) return;
        bool stickAtRest = MathF.Abs(InputHandler.GetAxis("Horizontal")) <= 0.2f && MathF.Abs(InputHandler.GetAxis("Vertical")) <= 0.2f;
        playerAnimator.SetBool(StaminaDownHash, currentStamina <= lowStaminaThreshold && stickAtRest && !sprinting);
    }

    protected override void OnDisable()
    {
        questtarted?.RemoveListener(ShowStaminaPromptIfLowOnStamina);
        // Before the saved value was read, the one in memory is only the default: storing it would lose the saved one.
        if (loaded) KeyValueStore.SetInt(StoredKey, (int)currentStamina);
    }

    protected override void OnDestroy() => movementAbility?.isSprintingEvent.RemoveListener(IsSprinting);

    /// <summary>The drain-and-refill step, run every physics step with the sprint button's state.</summary>
    public void IsSprinting(bool sprint)
    {
        if (!CountsNow()) return;
        float dt = Time.FixedDeltaTime;
        if (currentStamina >= FullStamina) staminaFull = true;
        sprinting = sprint;
        if (sprinting || lazerAttack) Drain(dt);
        else if (currentStamina < FullStamina) Refill(dt);
        if (staminaImage is not null) staminaImage.FillAmount = currentStamina / FullStamina;
        ShowLowIndicator(currentStamina < lowStaminaThreshold);
    }

    public void UpdateLazerAttack(bool value) => lazerAttack = value;

    public void ShowStaminaPromptIfLowOnStamina()
    {
        if (currentStamina < QuestStartOfferBelow) ShowWatchRewardedPrompt();
    }

    public void ShowWatchRewardedPrompt()
    {
        FbAnalytics.Instance?.LogEvent(PopupShownEvent);
        DialogueController.Instance?.ShowConcentVideoPanel("RESTORE STAMINA", "WATCH AD TO RESTORE STAMINA", RestoreStamina, staminaSprite, true);
    }

    public void RestoreStamina()
    {
        staminaRefilledParticles?.Play();
        ShowLowIndicator(false);
        elapsedTime = 0f;
        isStaminaDown = false;
        currentStamina = maxStamina;
        staminaFull = true;
        DialogueController.Instance?.ShowNotification("STAMINA RESTORED SUCCESFULLY!");
    }

    /// <summary>Stamina only counts for the robot on the ground, not flying, outside cutscenes.</summary>
    private bool CountsNow()
    {
        if (isRobotForm is not null && !isRobotForm()) return false;
        if (movementAbility?.playerController is { isFlying: true }) return false;
        if (checkGroundedAbility is not null && !checkGroundedAbility.isGrounded) return false;
        return isCutscenePlaying is null || !isCutscenePlaying();
    }

    private void Drain(float dt)
    {
        if (currentStamina > ExhaustedLevel)
        {
            elapsedTime = 0f;
            currentStamina -= dt * staminaReductionRate;
            return;
        }
        if (isStaminaDown) return;
        heavyBreathingSoundAudioSrc?.Play();
        if (staminaFull)
        {
            // The first exhaustion after a full bar always brings the offer.
            OfferRestoreSoon();
            staminaFull = false;
        }
        else
        {
            aboveLowThresholdStaminaCount++;
            int tries = totalTriesBeforeShowingStaminaPopup;
            if (aboveLowThresholdStaminaCount >= GameRandom.Range(tries, tries + 2))
            {
                OfferRestoreSoon();
                aboveLowThresholdStaminaCount = 0;
            }
        }
        isStaminaDown = true;
    }

    private void Refill(float dt)
    {
        elapsedTime += dt;
        if (elapsedTime <= timeBeforeStartingRefill) return;
        currentStamina += dt * (currentStamina < lowStaminaThreshold ? lowStaminaRefillMultiplier : staminaRefillRate);
        if (currentStamina >= minimumStaminaForSprinting || currentStamina >= lowStaminaThreshold) isStaminaDown = false;
    }

    private void OfferRestoreSoon() => Tweens.DelayedCall(OfferDelay, ShowWatchRewardedPrompt, ignoreTimeScale: true);

    private void ShowLowIndicator(bool show)
    {
        if (staminaDownUI.Exists() && staminaDownUI!.ActiveSelf != show) staminaDownUI.SetActive(show);
    }
}
