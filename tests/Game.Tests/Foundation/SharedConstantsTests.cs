/*
 * Pins the spelling of shared scene, preference and quest texts and the hashing of animator
 * parameter names, so that a changed constant fails here instead of silently missing its scene,
 * saved value or parameter.
 */
using Engine.Animation;

namespace Game.Tests.Foundation;

public sealed class SharedConstantsTests
{
    /// <summary>
    /// Each row holds the constant first and the expected text second; both are strings, so swapped
    /// columns would compile and only garble the failure message.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { QVConstants.GAMEPLAY_SCENE_NAME, "GamePlay" },
        { QVConstants.MAIN_MENU_SCENE_NAME, "MainMenu" },
        { QVConstants.TUTORIAL_SCENE_NAME, "TutorialOpenworld" },
        { QVConstants.CHAPTERS_DATA_JSON, "CHAPTERS_DATA" },
        { QVConstants.COINS_PREF, "CurrentCoins" },
        { QVConstants.REVIEW_POPUP_SHOWN, "ReviewPopup" },
        { QuestConstantsQV.LEADER_KILLED, "Killed:Leader" },
        { ZunoConstantManager.rewardedVideoPanel, "RewardedVideo" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Shared_texts_are_spelled_exactly(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Animator_ids_hash_the_parameter_name_not_the_member_name()
    {
        Assert.Equal(AnimatorHash.Of("Drop"), QVConstants.isDropPressed);
        Assert.Equal(AnimatorHash.Of("PlayAdditional"), QVConstants.playAdditionalFlyAnimations);
        // Guards against hashing the C# member name, which differs from the animator's parameter
        // name "Drop".
        Assert.NotEqual(AnimatorHash.Of("isDropPressed"), QVConstants.isDropPressed);
    }

    [Fact]
    public void Animator_ids_are_stable_and_tell_names_apart()
    {
        // A fixed value: ids must not change between runs or machines.
        Assert.Equal(unchecked((int)0xE40C292C), AnimatorHash.Of("a"));
        var ids = new[] { QVConstants.SHOP_MELEE_ANIMATION, QVConstants.SHOP_PISTOL_ANIMATION, QVConstants.SHOP_RIFLE_ANIMATION,
            QVConstants.SHOP_FACE_ANIMATION, QVConstants.SHOP_SKIN_ANIMATION, QVConstants.RIFLE_EQUIPPED };
        // The counts match only if no two of the six ids are equal; a shared id would make two
        // parameters indistinguishable.
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }
}
