using Engine;
using Game.Content.Weapons;

namespace Game.Content.Progress;

/// <summary>
/// The fixed data of the gun and level-mode progress: twenty downtown levels, seven at the airport, five of the zombie
/// mode and five special ones, each with its mission card, the hero's guns, and the look of a selected, open or locked
/// entry. The progress manager's level counts are the lengths of these lists.
/// </summary>
public static class LevelModesData
{
    public static readonly string[] ModeNames = ["DOWNTOWN", "AIRPORT", "ZOMBIE", "SPECIAL"];

    private static readonly (string Heading, string Target)[] DowntownJobs =
    [
        ("CLEAR THE CORNER", "Take down the gang on the corner"),
        ("STOP THE ROBBERY", "Stop the robbers before they get away"),
        ("SHUT THE DEN", "Clear out the gang's hideout"),
        ("ROOFTOP WATCH", "Hit the lookouts on the roofs"),
    ];

    private static readonly (string Heading, string Target)[] AirportJobs =
    [
        ("SECURE THE GATE", "Clear the gang from the gate"),
        ("THE HANGAR", "Take back the hangar"),
    ];

    public static GameStaticDataContainer Build() => new()
    {
        levelData = Levels("Downtown", 20, DowntownJobs),
        airportLevelData = Levels("Airport", 7, AirportJobs),
        zombieModeData = Levels("Zombie night", 5, [("SURVIVE THE NIGHT", "Hold out until the horde is gone")]),
        specialModeData = Levels("Special", 5, [("SPECIAL TARGET", "Find and take down the marked target")]),
        gunData = GunRecords.All(),
        selectedTextColor = new Color(1f, 0.85f, 0.3f),
        unlockedTextColor = Color.White,
        lockedTextColor = new Color(0.7f, 0.15f, 0.12f),
        selectedText = "SELECTED",
        unlockedText = "OPEN",
        lockedText = "LOCKED",
    };

    private static LevelsData[] Levels(string mode, int count, (string Heading, string Target)[] jobs)
    {
        var levels = new LevelsData[count];
        for (int i = 0; i < count; i++)
        {
            var (heading, target) = jobs[i % jobs.Length];
            levels[i] = new LevelsData
            {
                levelName = mode + " " + (i + 1),
                missionHeading = heading,
                missionDescription = target + ".",
                targetDescription = target,
                gameplayHeading = heading,
                gamePlatTargetDetail = target,
            };
        }
        return levels;
    }
}
