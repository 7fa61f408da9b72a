/*
 * Follows a lone walker along a chain of three nodes and through its meetings with the hero. The
 * constructor builds the ground, the nodes, the hero and the walker for every test, and the
 * walker's object is activated only once all its references are set. The tests then step the host
 * and read the walker's current node, its talking flag, its speech bubble and its position. The
 * sensor flag is set by hand, so the hero never has to come near.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra.Traffic;

namespace Game.Tests.World;

public sealed class StandAloneWalkerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Node[] nodes;
    private readonly MoveCharacterController walker;
    private readonly DetectPlayerSensor sensor;
    private readonly GameObject bubble;

    public StandAloneWalkerTests()
    {
        var ground = new GameObject("Ground");
        // The box is 1 m thick and centred at -0.5, so its upper face lies at height 0, level with
        // the nodes.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);

        // A dead-end chain: A - B - C.
        nodes = new[] { 0f, 20f, 40f }.Select(z =>
        {
            var node = new GameObject("Node").AddComponent<Node>();
            node.Transform.Position = new Vector3(0f, 0f, z);
            return node;
        }).ToArray();
        nodes[0].linkNodes.Add(nodes[1]);
        nodes[1].linkNodes.AddRange(new[] { nodes[0], nodes[2] });
        nodes[2].linkNodes.Add(nodes[1]);

        var hero = new GameObject("Hero") { Tag = QVConstants.PLAYER_TAG };
        hero.Transform.Position = new Vector3(30f, 0f, 0f);
        var body = new GameObject("Walker");
        // Kept inactive while components are added and fields filled, so the walker does not start
        // without its node, hero, sensor or lines.
        body.SetActive(false);
        body.Transform.Position = new Vector3(0f, 1f, 0f);
        body.AddComponent<CharacterMover>();
        sensor = body.AddComponent<DetectPlayerSensor>();
        bubble = new GameObject("Bubble");
        bubble.SetActive(false);
        var lines = body.AddComponent<InteractionData>();
        lines.interactionDataModel = new[] { new InterctionDataModel { text = "Nice day!" } };
        walker = body.AddComponent<MoveCharacterController>();
        walker.startingNode = nodes[0];
        walker.player = hero;
        walker.playerSensor = sensor;
        walker.speechBuble = bubble;
        walker.data = lines;
        body.SetActive(true);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void It_walks_to_the_end_of_its_chain_and_turns_back_instead_of_stalling()
    {
        Assert.True(host.StepUntil(() => walker.currentNode == nodes[2], 60 * 20));
        // Checking the previous node too makes sure that the walker comes to the middle node from
        // the far end, and not on its way out.
        Assert.True(host.StepUntil(() => walker.currentNode == nodes[1] && walker.previousNode == nodes[2], 60 * 20));
        Assert.True(host.StepUntil(() => walker.currentNode == nodes[0], 60 * 20));
        Assert.InRange(walker.Transform.Position.Z, -1f, 41f);
    }

    [Fact]
    public void It_greets_the_hero_in_its_sensor_at_most_every_five_seconds_and_stands_still_while_it_talks()
    {
        // This wait is longer than the five-second gap between greetings, so a gap counted from
        // the start would be over by now.
        host.StepSeconds(5.5f);
        sensor.playerISInSensor = true;
        host.Step();
        Assert.True(walker.isInteractingWithPlayer);
        Assert.True(bubble.ActiveSelf);
        var toHero = Vector3.Normalize(Maths.Flat(walker.player!.Transform.Position - walker.Transform.Position));
        // A dot product above 0.99 allows a deviation of about 8 degrees from the direction to the
        // hero.
        Assert.True(Vector3.Dot(walker.Transform.Forward, toHero) > 0.99f);

        // The very first greeting is only a glance; the next, five seconds on, is a proper chat.
        host.Step();
        Assert.False(walker.isInteractingWithPlayer);
        // Together with the single step before, this stays just under five seconds after the first
        // greeting; the next 0.4 s goes past that mark.
        host.StepSeconds(4.8f);
        Assert.False(walker.isInteractingWithPlayer);
        host.StepSeconds(0.4f);
        Assert.True(walker.isInteractingWithPlayer);
        var standing = walker.Transform.Position;

        sensor.playerISInSensor = false;
        // The hero has left the sensor, but a chat that has begun runs on: after 4.5 s the walker
        // has not moved at all, and by 5.5 s it has finished, hidden its bubble and walked on.
        host.StepSeconds(4.5f);
        Assert.Equal(standing, walker.Transform.Position);
        Assert.True(bubble.ActiveSelf);
        host.StepSeconds(1f);
        Assert.False(walker.isInteractingWithPlayer);
        Assert.False(bubble.ActiveSelf);
        Assert.NotEqual(standing, walker.Transform.Position);
    }
}
