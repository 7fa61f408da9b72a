/// <summary>The level panels of the gameplay canvas; resume shows the same panel as gamePlay.</summary>
public enum UIState
{
    pause = 0,
    gamePlay = 1,
    levelComplete = 2,
    levelFail = 3,
    rewardedVideo = 4,
    resume = 5,
    rateUS = 6,
}
