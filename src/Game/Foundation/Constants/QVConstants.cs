/*
 * Holds the shared texts and numbers as compile-time constants, and the animator ids as readonly
 * fields filled once by AnimatorHash.Of when the type is initialised. The class has no methods and
 * no changing state, so callers read the members directly in any order.
 */
using Engine.Animation;

/// <summary>
/// Scene names, stored-key names, the player tag and animator parameter ids that every subsystem must spell alike.
/// The ids are hashed once here so callers never hash a name per use.
/// </summary>
public static class QVConstants
{
    public const string REVIEW_POPUP_SHOWN = "ReviewPopup";
    public const string ShootingAnimCrossHair = "Shooting";
    public const float NodesMaxDistance = 50f;

    /// <summary>
    /// These texts must match the names the scenes are registered under. "GamePlay" is also the
    /// text of ZunoConstantManager.gamePlay, which names a panel, so the two are changed
    /// separately.
    /// </summary>
    public const string MAIN_MENU_SCENE_NAME = "MainMenu";
    public const string INTRO_SCENE_NAME = "IntroCutscene";
    public const string TUTORIAL_SCENE_NAME = "TutorialOpenworld";
    public const string GAMEPLAY_SCENE_NAME = "GamePlay";
    public const string BOSS_SCENE_NAME = "BossMode";
    public const string ZOMBIE_MODE_SCENE_NAME = "ZombieMode";

    /// <summary>
    /// Values already stored under a key are found only by the same text, so rewording one orphans
    /// them. The field can be renamed freely: COINS_PREF reads "CurrentCoins".
    /// </summary>
    public const string zombieModePlayed = "zombieModePlayed";
    public const string CURRENT_QUEST_INDEX = "CurrentQuestIndex";
    public const string CURRENT_CHAPTER_INDEX = "CurrentChapterIndex";
    public const string ALL_QUESTS_COMPLETE = "AllQuestsComplete";
    public const string COINS_PREF = "CurrentCoins";
    public const string UNLOCKED_CHAPTERS_COUNT = "UNLOCKED_CHAPTERS_COUNT";
    public const string COMPLETE_QUEST_COUNT = "COMPLETE_QUEST_COUNT";
    public const string CHAPTERS_DATA_JSON = "CHAPTERS_DATA";
    public const string TUTORIAL_DONE = "TUTORIAL_DONE";
    public const string INTROCUTSCENE_SHOWN = "INTROCUTSCENE_SHOWN";
    public const string PLAYER_TAG = "Player";

    /// <summary>
    /// A hash comes from a method call, so these cannot be const and will not serve as case labels
    /// or default arguments.
    /// </summary>
    public static readonly int isSprinting = AnimatorHash.Of("isSprinting");
    public static readonly int ForwardClimbing = AnimatorHash.Of("ForwardClimbing");
    public static readonly int StrafeDir = AnimatorHash.Of("StrafeDir");
    public static readonly int isClimbingEnd = AnimatorHash.Of("isClimbingEnd");
    /// <summary>
    /// The quoted text, not the field name, has to match the animator's parameter: here "Drop".
    /// </summary>
    public static readonly int isDropPressed = AnimatorHash.Of("Drop");
    public static readonly int AdditionalRopeFly = AnimatorHash.Of("AdditionalRopeFly");
    public static readonly int playAdditionalFlyAnimations = AnimatorHash.Of("PlayAdditional");
    public static readonly int inputVertical = AnimatorHash.Of("InputVertical");
    public static readonly int landAfterGlide = AnimatorHash.Of("LandAfterGlide");
    public static readonly int RopeFlying = AnimatorHash.Of("RopeFlying");

    public const string LOCATIONS_NEAR = "LOCATIONS_NEAR";
    public const string LOCATIONS_FAR = "LOCATIONS_FAR";
    public const string GETBACK_IN_CAR = "GETBACK_IN_CAR";

    public static readonly int SHOP_MELEE_ANIMATION = AnimatorHash.Of("Melee");
    public static readonly int SHOP_PISTOL_ANIMATION = AnimatorHash.Of("Pistol");
    public static readonly int SHOP_RIFLE_ANIMATION = AnimatorHash.Of("Rifle");
    public static readonly int SHOP_FACE_ANIMATION = AnimatorHash.Of("FaceProps");
    public static readonly int SHOP_SKIN_ANIMATION = AnimatorHash.Of("Skin");
    public static readonly int RIFLE_EQUIPPED = AnimatorHash.Of("RifleEquipped");
}
