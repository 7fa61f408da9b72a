/*
 * Loads the shipped data folder through the game's own loading path and checks that the catalogue
 * and the default state fit together. The constructor starts a saved-state run over temporary
 * folders and loads it, so a test begins with the car, robot and level factories already filled.
 * The tests then only read from the run's manager and state, comparing log messages, keys,
 * positions and stat ranges.
 */
namespace Game.Tests.Foundation.State;

/// <summary>The catalogue and default state the game ships: they load, and they agree with each other.</summary>
public sealed class ShippedDataTests : IDisposable
{
    private readonly DataFolders folders = new();
    private readonly SavedStateRun run;

    /// <summary>
    /// Reads the data folder beside the test binaries, so the files checked are those copied there
    /// by the build.
    /// </summary>
    public ShippedDataTests() => run = new SavedStateRun(folders, shipped: Path.Combine(AppContext.BaseDirectory, "data")).Load();

    public void Dispose()
    {
        // The run was built on the folders, so it is closed before they are.
        run.Dispose();
        folders.Dispose();
    }

    [Fact]
    public void The_shipped_files_load_without_a_complaint()
    {
        Assert.DoesNotContain(run.Messages, m => m.Level != Engine.LogLevel.Info);
        Assert.NotEmpty(run.Manager.carFactory.allCarModelControllers);
        Assert.NotEmpty(run.Manager.robotFactory.allRobotsModelControllers);
        // The catalogue may hold more levels than career mode counts, but never fewer.
        Assert.True(run.Manager.levelFactory.allLevelModelControllers.Count >= run.Manager.totalCareerModeLevels);
    }

    [Fact]
    public void A_position_in_each_garage_is_the_number_in_its_key()
    {
        // The garages store a position and the unlock popup stores the key's number: both must name the same entry.
        var cars = run.Manager.carFactory;
        // Position and key must run together from zero without a gap: with three cars the keys are
        // vehicle_0, vehicle_1 and vehicle_2.
        for (int i = 0; i < cars.allCarModelControllers.Count; i++)
            Assert.Equal("vehicle_" + i, cars.getCarModelByIndex(i)!.carModel.carKey);
        var robots = run.Manager.robotFactory;
        for (int i = 0; i < robots.allRobotsModelControllers.Count; i++)
            Assert.Equal("robot_" + i, robots.getRobotModelByIndex(i)!.robotModel.key);
    }

    [Fact]
    public void The_default_state_names_only_what_the_catalogue_holds()
    {
        var cars = run.Manager.carFactory;
        var robots = run.Manager.robotFactory;
        var levels = run.Manager.levelFactory.allLevelModelControllers;

        Assert.True(cars.getIfCarIsBought(run.State.getEquippedCarKey(false)));
        Assert.True(robots.getIfRobotIsBought(run.State.getEquippedRobotKey(false)));
        // A bought key may belong to either garage, and the key itself is the failure message.
        Assert.All(run.State.stateModel.boughtItemKeys!.Keys, key =>
            Assert.True(cars.getCarModelControllerForKey(key) is not null || robots.getRobotModelControllerForKey(key) is not null, key));
        Assert.True(levels.Values.First().getIfUnlocked());
        Assert.All(levels.Values, level =>
        {
            Assert.False(string.IsNullOrEmpty(level.getLevelName()));
            // A level need not carry an item; only a key that is present has to resolve.
            if (level.getItemKey() is { } item)
                Assert.True(cars.getCarModelControllerForKey(item) is not null || robots.getRobotModelControllerForKey(item) is not null, item);
        });
    }

    [Fact]
    public void Every_stat_fits_the_unlock_panels_bars()
    {
        Assert.All(run.Manager.carFactory.allCarModelControllers.Values, car =>
        {
            var s = car.getCarSpecsStruct();
            Assert.All(new[] { s.engine, s.speed, s.grip, s.acceleration }, v => Assert.InRange(v, 1f, 100f));
        });
        Assert.All(run.Manager.robotFactory.allRobotsModelControllers.Values, robot =>
        {
            var s = robot.getRobotSpecsStruct();
            Assert.All(new[] { s.energy, s.ammo, s.fireRate, s.speed }, v => Assert.InRange(v, 1f, 100f));
        });
    }
}
