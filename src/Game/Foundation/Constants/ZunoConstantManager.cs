/// <summary>Animator flag names of the simple humanoid enemies and the names of the level panels.</summary>
public static class ZunoConstantManager
{
    public const string idle = "idle";
    public const string walk = "walk";
    public const string shoot = "shoot";
    public const string dead = "dead";
    public const string gamePlay = "GamePlay";
    public const string pause = "Pause";
    public const string levelFail = "LevelFail";
    public const string levelComplete = "LevelComplete";
    public const string rewardedVideoPanel = "RewardedVideo";
    public const string objectivePanel = "ObjectivePanel";
}
