/*
 * Exercises the wanted level in a small hand-built scene with a camera, a hero, a player manager
 * and a cop car template, and no city. Violence reports and preset fields bring the manager into a
 * state, the host runs past its delays, and the tests read the level, the lit stars, the cop count
 * and the spawned cars. Tests that need a real wave add spawn points; elsewhere the cop count is
 * set by hand. The last test leaves the manager aside and checks distance removal on a single car.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Game.Tests.World;

public sealed class WantedLevelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly WantedLevelManager manager;
    private readonly Transform hero;
    private readonly GameObject copCar;

    public WantedLevelTests()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -5f); // looking along +Z
        hero = new GameObject("Hero").Transform;
        var players = new GameObject("Players");
        players.SetActive(false);
        var playerManager = players.AddComponent<PlayerManager>();
        playerManager.currentPlayer = hero;
        // The players object stays inactive, so the static instance is assigned by hand.
        PlayerManager.instance = playerManager;

        copCar = GameObject.CreateTemplate("CopCar");
        copCar.AddComponent<CopVehicle>();
        copCar.AddComponent<AICarScript>();

        var go = new GameObject("WantedLevel");
        // Inactive until the vehicle list and the stars are filled in, so that the manager does
        // not start without them.
        go.SetActive(false);
        manager = go.AddComponent<WantedLevelManager>();
        // One entry for each level from 1 to 5, all the same template, so the level under test
        // does not change the kind of car.
        manager.vehiclesToSpawnBasedOnlevel = Enumerable.Repeat(copCar.GetComponent<CopVehicle>()!, 5).ToList();
        manager.m_wantedLevelUI.stars = Enumerable.Range(0, 5).Select(i => new GameObject($"Star {i}").AddComponent<Image>()).ToArray();
        go.SetActive(true);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Each call steps the host, so the tests create their points while the level is still 0;
    /// otherwise a wave could start before the last point exists.
    /// </summary>
    private PRavikWayPoint SpawnPoint(Vector3 at)
    {
        var go = new GameObject("CopSpawn");
        go.Transform.Position = at;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        host.Step();
        return go.AddComponent<PRavikWayPoint>();
    }

    private int LitStars() => manager.m_wantedLevelUI.stars.Count(s => s.Color == manager.m_wantedLevelUI.starOnColor);

    private void Violence(VictimType victim) => LocalGameManager.InvokeplayerVoilenceEvent(victim);

    [Theory]
    [InlineData(VictimType.CIVILIAN, 1)]
    [InlineData(VictimType.TRAFFICCAR, 1)]
    [InlineData(VictimType.COP, 0)]   // a cop kill with no cop out changes nothing
    public void Violence_starts_the_level_after_its_delay_and_the_star_lights_later(VictimType victim, int level)
    {
        Assert.Equal(WantedLevelManager.DefaultWaitBeforeIncreasing, manager.waitBeforeInreasingLevel); // no run-long manager
        Violence(victim);
        // Stops 0.1 s short of the delay, and the next step ends 0.1 s past it, so the rise is
        // pinned to that moment.
        host.StepSeconds(manager.waitBeforeInreasingLevel - 0.1f);
        Assert.Equal(0, manager.currentWantedLevel);
        host.StepSeconds(0.2f);
        Assert.Equal(level, manager.currentWantedLevel);
        Assert.Equal(0, LitStars());
        // The star has a second delay that starts when the level rises; 0.1 s of it has already
        // passed, so this step ends just beyond it.
        host.StepSeconds(manager.waitBeforespawningAI);
        Assert.Equal(level, LitStars());

        Violence(VictimType.CIVILIAN); // more violence at a level above 0 adds nothing
        host.StepSeconds(manager.waitBeforeInreasingLevel + manager.waitBeforespawningAI + 0.2f);
        // Holds for each case: the first two stay at 1, while the cop case was still at 0 and is
        // raised to 1 here.
        Assert.Equal(1, manager.currentWantedLevel);
    }

    [Fact]
    public void Killing_the_last_cop_of_a_wave_raises_the_level_and_one_of_two_holds_the_wave_back()
    {
        manager.currentWantedLevel = 1;
        // One cop is declared out without a car, as the scene has no spawn point. His death
        // empties the wave, which takes the level from 1 to 2.
        manager.spawnedCops = 1;
        Violence(VictimType.COP);
        host.StepSeconds(manager.waitBeforeInreasingLevel + manager.waitBeforespawningAI + 0.2f);
        Assert.Equal(2, manager.currentWantedLevel);
        Assert.Equal(2, LitStars());
        Assert.True(manager.canSpawnNextWave);
        Assert.Equal(2, manager.GetCopCountBasedOnWantedLevel());

        // With two out, one death leaves 1, so the level holds and the next wave is blocked.
        manager.spawnedCops = 2;
        Violence(VictimType.COP);
        host.StepSeconds(manager.waitBeforeInreasingLevel + 0.2f);
        Assert.Equal(2, manager.currentWantedLevel);
        Assert.Equal(1, manager.spawnedCops);
        Assert.False(manager.canSpawnNextWave);

        manager.currentWantedLevel = 5;
        manager.spawnedCops = 1;
        Violence(VictimType.COP);
        host.StepSeconds(manager.waitBeforeInreasingLevel + 0.2f);
        Assert.Equal(5, manager.currentWantedLevel); // at the top a wave only brings another
        Assert.True(manager.canSpawnNextWave);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void Each_level_sends_its_wave_from_free_points_out_of_sight_the_first_car_stopping_nearest(int level, int wave)
    {
        // Seen from the hero at the origin these lie about 14.4, 14.4 and 13 m away, beyond the 10
        // m minimum, and all are behind the camera at z = -5.
        var behind = new[] { new Vector3(-12f, 0f, -8f), new Vector3(12f, 0f, -8f), new Vector3(0f, 0f, -13f) };
        // ToList creates the points now; a lazy query would create new ones at each later pass
        // over it.
        var points = behind.Select(SpawnPoint).ToList();
        var seen = SpawnPoint(new Vector3(0f, 0f, 12f));   // in front of the camera
        var near = SpawnPoint(new Vector3(0f, 0f, -5f));   // closer than 10 m
        // About 14.1 m away and behind the camera, so being occupied is all that rules it out.
        var taken = SpawnPoint(new Vector3(-10f, 0f, -10f));
        taken.SetOccupied();
        manager.currentWantedLevel = level;
        host.StepSeconds(0.2f);

        Assert.Equal(wave, manager.spawnedCops);
        Assert.Equal(wave, manager.spawnedCopVehicles.Count);
        var cars = manager.spawnedCopVehicles.Select(c => c.GetComponent<AICarScript>()!).ToList();
        Assert.Equal(WantedLevelManager.FirstCarStoppingDistance, cars[0].stoppingDistance);
        if (wave == 2) Assert.Equal(WantedLevelManager.LaterCarStoppingDistance, cars[1].stoppingDistance);
        // Cars appear 3 m above their point. Any of the three free points will do, since the
        // choice among them is not checked.
        Assert.All(cars, c => Assert.Contains(points, p => Vector3.Distance(p.Transform.Position + 3f * Vector3.UnitY, c.Transform.Position) < 0.01f));
        Assert.False(seen.occupied);
        Assert.False(near.occupied);

        host.StepSeconds(PRavikWayPoint.OccupiedSeconds + 0.1f);
        Assert.All(points, p => Assert.False(p.occupied));
        Assert.Equal(wave, manager.spawnedCops); // a full wave sends no more
    }

    [Fact]
    public void Losing_the_hero_cools_down_once_removes_the_cars_and_keeps_a_stolen_one()
    {
        SpawnPoint(new Vector3(-12f, 0f, -8f));
        SpawnPoint(new Vector3(12f, 0f, -8f));
        manager.currentWantedLevel = 2;
        host.StepSeconds(0.2f);
        // A copy, because the manager drops cars from its own list and both are still needed for
        // the checks at the end.
        var cars = manager.spawnedCopVehicles.ToList();
        Assert.Equal(2, cars.Count);
        // Reporting the player inside the second car takes it off the manager's list, and so out
        // of the later removal.
        DriveVehicleScript.RaisePlayerInVehicle(true, cars[1].Transform);
        Assert.Single(manager.spawnedCopVehicles);

        var chase = cars[0].GetComponent<AICarScript>()!;
        chase.m_PRavikCar = cars[0].GameObject.AddComponent<PRAVIK>();
        chase.m_PRavikCar.Enabled = false;
        chase.m_PRavikCar.policeAddons.Target = hero;
        // Puts the hero 151 m from the car, which CheckRange must report as lost. It is called by
        // hand, so no time passes between the two reports.
        cars[0].Transform.Position = new Vector3(0f, 0f, -151f);
        chase.CheckRange();
        chase.CheckRange(); // a second report in the same episode does nothing
        Assert.True(manager.cooledDown);

        host.StepSeconds(manager.waitBeforeCoolDown + 3.2f);
        Assert.Equal(0, manager.currentWantedLevel);
        Assert.Equal(0, manager.spawnedCops);
        Assert.Empty(manager.spawnedCopVehicles);
        Assert.False(cars[0].Exists());
        Assert.True(cars[1].Exists());
    }

    [Fact]
    public void A_cop_car_left_200_m_behind_is_removed_at_its_next_check()
    {
        var car = new GameObject("CopCar");
        car.Transform.Position = new Vector3(0f, 0f, 199f);
        car.AddComponent<DespawnCopVehicleIfOutOfRange>();
        // The run must be long enough to contain a check, or surviving at 199 m would prove
        // nothing.
        host.StepSeconds(2.1f);
        Assert.True(car.Exists());
        car.Transform.Position = new Vector3(0f, 0f, 201f);
        host.StepSeconds(2.1f);
        Assert.False(car.Exists());
    }
}
