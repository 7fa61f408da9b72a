/*
 * Kills the hero in the full city and follows him through the respawn delay to the hospital. The
 * test samples the state just before and just after the delay, so the death screen, the move, the
 * healing and the camera are each seen to change at the right time.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.World;
using Tovra;

namespace Game.Tests.Player;

public sealed class GamePlayRespawnTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    private HeadlessHost host => world.Host;
    public void Dispose() => world.Dispose();

    [Fact]
    public void In_the_city_a_hero_killed_by_the_debug_key_wakes_at_the_hospital_healed_with_the_camera_behind_him()
    {
        world.Load(3, frames: 30);
        var hero = world.Hero;
        var controller = hero.GetComponent<TessaroController>()!;
        var health = hero.GetComponent<Health>()!;
        var camera = hero.GetComponent<CharacterInput>()!.tessaroCamera!;
        var canvas = UIManager.instance!;
        var hospital = CityMap.Current!.Layout!.HospitalPoint;
        int respawns = 0;
        PlayerSpawnScript.playerRespawnedAfterDeathEvent += () => respawns++;

        // A low starting value also makes the later 2000 proof of healing.
        health.currentHealth = 10f;
        Input.SetKey(KeyCode.K, true);
        // The key is down for a single frame, so the death comes from one press.
        host.Step();
        Input.SetKey(KeyCode.K, false);
        Assert.True(controller.isDead);
        Assert.True(canvas.levelFail!.ActiveInHierarchy);

        host.StepSeconds(PlayerSpawnScript.RespawnDelaySeconds - 0.2f);
        Assert.True(controller.isDead);
        // He must be well away from the hospital, or his arrival there would prove nothing.
        Assert.True(Vector3.Distance(Maths.Flat(hero.Transform.Position), Maths.Flat(hospital)) > 20f, "the hero fell away from the hospital");

        // This ends 0.2 s past the delay, after stopping 0.2 s short of it.
        host.StepSeconds(0.4f);
        Assert.Equal(1, respawns);
        Assert.False(controller.isDead);
        Assert.Equal(2000f, health.currentHealth);
        Assert.True(Vector3.Distance(Maths.Flat(hero.Transform.Position), Maths.Flat(hospital)) < 0.5f);
        Assert.InRange(hero.Transform.Position.Y, -0.2f, 0.5f);
        // Compared as an angle difference, so 359 and -1 degrees count as the same heading.
        Assert.Equal(0f, Maths.DeltaAngle(camera.mouseX, hero.Transform.EulerAngles.Y), 1);
        Assert.False(canvas.levelFail.ActiveInHierarchy);
        Assert.True(canvas.gamePlay!.ActiveInHierarchy);

        // The camera gets a few frames to follow before its distance is measured.
        host.Step(5);
        Assert.InRange(Vector3.Distance(camera.Transform.Position, hero.Transform.Position), 1f, 8f);
    }
}
