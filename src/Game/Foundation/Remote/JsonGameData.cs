/// <summary>
/// The remotely tuned numbers and switches of the whole game. Every field name is a key of the remote "jsonData" text,
/// so names are kept exactly as the remote texts spell them. A record made from a text starts from these defaults and
/// takes only the keys the text carries.
/// </summary>
public sealed class JsonGameData
{
    public int weaponIndex = 0;
    public int waitBeforeShowingAdInSeconds = 180;
    public float waitBeforeStartingWantedLevel = 2f;
    public float waitBeforeCoolDown = 2f;
    public float robotSpeedMultiplier = 1f;
    public int waitBeforeFirstQuestCall = 10;
    public int waitBeforeNextQuest = 15;
    public int controllerVal = 0;
    public bool canCancelTheCall = false;
    public float timeToCallAgainIfCancelled = 20f;
    public bool haveCareerMode = false;

    // Rewarded videos a player watches to unlock each special ability.
    public int totalVideosToWatchBlueBlaze = 1;
    public int totalVideosToWatchGroundSmash = 0;
    public int totalVideosToWatchTornadoAttack = 1;
    public int totalVideosToWatchRunSmash = 1;
    public int totalVideosToWatchSharkAttaack = 1;
    public int totalVideosToWatchThunderArrack = 1;
    public int totalVideosToWatchAttractionAttack = 1;
    public int totalVideosToWatchHammerAttack = 1;
    public int totalVideosToWatchSwordAttack = 1;
    public int totalVideosToWatchFireRainAttack = 1;
    public int totalVideosToWatchFireballAttack = 0;
    public int totalVideosToWatchMagicClothAttack = 1;
    public int totalVideosToWatchLazerAttack = 0;
    public int totalVideosToWatchSuperKickAttack = 0;

    public float maxStamina = 100f;
    public float staminaReductionRate = 2f;
    public float staminaRefillRate = 0.5f;
    public int totalTriesBeforeShowingStaminaPopup = 6;

    public int minimumStarIndexToShowRateUsPop = 4;
    public bool showRateUsPopup = false;
    public bool showRateOnOpenWorldQuest1 = false;
    public bool showRateOnOpenWorldQuest2 = true;
    public bool showRateOnOpenWorldQuest3 = true;
    public bool showRateOnOpenWorldQuest4 = true;
    public bool showRateOnOpenWorldQuest5 = true;
    public bool showRateOnOpenWorldQuest6 = true;
    public bool showRateOnOpenWorldQuest7 = true;
    public bool showRateOnCarrierQuest1 = true;
    public bool showRateOnCarrierQuest2 = true;
    public bool showRateOnCarrierQuest3 = true;
    public bool showRateOnCarrierQuest4 = true;
    public bool showRateOnCarrierQuest5 = true;
    public bool showRateOnCarrierQuest6 = true;
    public bool showRateOnCarrierQuest7 = true;
    public bool showRateOnCarrierQuest8 = true;
    public bool showRateOnCarrierQuest9 = true;
    public bool showRateOnCarrierQuest10 = true;

    public bool showDirectAdButton = true;
    public bool showFirstAd = true;
    public bool showSecondAd = true;
    public bool showTutorialCompleteAd = true;
    public bool showMainCutscene = true;
    public bool showOpenWorldQuest1Cutscene = true;
    public bool showOpenWorldQuest2Cutscene = true;
    public bool showOpenWorldQuest3Cutscene = true;
    public int showRateUsBoss = 1;
    public int playerHealth = 4000;
    public int bossHealth = 3000;
    public int clipSize = 60;
    public int totalVideosToWatchGenki = 0;
    public bool showNativeAd = true;
    public float AppOpenWaitTime = 10f;
    public float menuFirstNextButtonTime = 3f;
    public float menuSecondNextButtonTime = 3f;
}
