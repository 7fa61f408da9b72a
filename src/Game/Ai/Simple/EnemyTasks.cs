/// <summary>What an enemy might be busy with; no enemy reads it.</summary>
public enum EnemyTasks
{
    MOVE_TO_PATH = 0,
    SHOOT_PLAYER = 1,
    SHOOT_CIVILIAN = 2,
    WAIT_FOR_FEW_SECOND = 3,
    SCARED = 4,
}
