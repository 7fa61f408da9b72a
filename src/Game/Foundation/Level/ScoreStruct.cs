/// <summary>A finished level's score as the level-complete screen shows it.</summary>
public struct ScoreStruct
{
    public int killsScore;
    public int carsDestroyed;

    public ScoreStruct(int killsScore, int carsDestroyed)
    {
        this.killsScore = killsScore;
        this.carsDestroyed = carsDestroyed;
    }

    public readonly int getTotalScore() => killsScore + carsDestroyed;
}
