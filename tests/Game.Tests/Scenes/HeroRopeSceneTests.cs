/*
 * Runs the rope demo scene headless with seed 1 and checks that the hero gets from the street onto
 * a wall, over the top and into flight. The test sends no input: it steps the host and watches the
 * hero's state and the scene script's phase. VirtualInput is static, so it is reset both before
 * the scene loads and on disposal.
 */
using Engine;
using Engine.Hosting;
using Game.Scenes;
using Game.Scenes.Demo;
using Tovra;
using VirtualControls;

namespace Game.Tests.Scenes;

/// <summary>The rope moves in the generated city, with the hero as the gameplay scene builds him.</summary>
public sealed class HeroRopeSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);

    public void Dispose()
    {
        VirtualInput.ResetAll();
        host.Dispose();
    }

    [Fact]
    public void The_hero_ropes_onto_a_tower_climbs_over_its_edge_and_flies_off_the_roof()
    {
        VirtualInput.ResetAll();
        GameSetup.Configure(1);
        host.LoadScene(RopeDemoScene.Name);
        host.Step();
        var hero = GameObject.FindWithTag(QVConstants.PLAYER_TAG)!.GetComponent<TessaroController>()!;
        var abilities = hero.allAbilities;
        Assert.IsType<CheckGrounded>(abilities[0]);
        // FindIndex gives -1 for an absent ability, which can never be the greater index, so this
        // also proves the rope ability is present.
        Assert.True(Array.FindIndex(abilities, a => a is RopeClimbingAbility) > Array.FindIndex(abilities, a => a is AirborneAbility));

        Assert.True(host.StepUntil(() => hero.isClimbing, 900), "never reached a wall");
        // Height where the climb begins, kept as the baseline: from 4, say, the flight must end
        // above 9.
        float wallHeight = hero.Transform.Position.Y;
        Assert.True(wallHeight > 3f);
        var script = GameObject.Find("Rope Demo")!.GetComponent<RopeDemoScript>()!;
        Assert.True(host.StepUntil(() => script.phase == RopeDemoScript.Phase.Fly, 3000), $"stuck at {script.phase}");
        host.StepSeconds(1f);
        Assert.True(hero.isFlying);
        Assert.True(hero.Transform.Position.Y > wallHeight + 5f);
    }
}
