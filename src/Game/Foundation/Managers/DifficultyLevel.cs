/// <summary>
/// Grades the difficulty held by GlobalGameManager, whose field starts at easy.
/// </summary>
public enum DifficultyLevel
{
    easy = 0,
    normal = 1,
    hardcode = 2,
}
