/*
 * Runs one small state machine per frame: a greeting is started, timed or skipped, and walking
 * happens only while none is on. The flag isInteractingWithPlayer is the switch: Greet sets it,
 * and WaitForGreetingToEnd clears it and stamps lastInteractionTime, which ShouldGreet checks
 * before allowing another. The route lives in currentNode and previousNode, which Walk advances on
 * arrival.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.UI;

namespace Tovra.Traffic;

/// <summary>
/// A character strolling along its own chain of nodes who stops to greet the hero when he comes close: it turns to him,
/// says a line in its speech bubble with a gesture, and walks on a few seconds later.
/// </summary>
public class MoveCharacterController : Behaviour
{
    private const float ArrivalDistance = 2f;
    private const float GreetingPause = 5f;
    private const float LookAtDistance = 8f;
    private const float GestureFade = 0.02f;
    private const string MoveAmount = "moveAmount";

    public Node? startingNode;
    public float moveSpeed = 4f;
    public float rotateSoeed = 8f;
    public DetectPlayerSensor? playerSensor;
    public GameObject? speechBuble;
    public Text? textMesh;
    public InteractionData? data;
    public AnimatorLookAt? lookAt;
    [Required] public GameObject? player;
    public Animator? anim;
    public float forgetTarget = 5f;
    public string text = "";
    public string playClip = "";
    public string interationClip = "";

    public Node? currentNode;
    public Node? previousNode;
    public float lastInteractionTime;
    public bool isInteractingWithPlayer;

    private CharacterMover? mover;

    protected override void OnCreate()
    {
        currentNode = startingNode;
        previousNode = null;
        mover = GetComponent<CharacterMover>();
        if (lookAt != null && player.Exists()) lookAt.player = player!.Transform;
    }

    protected override void OnFrame()
    {
        if (ShouldGreet()) Greet();
        else if (isInteractingWithPlayer) WaitForGreetingToEnd();

        if (lookAt != null)
            lookAt.canLookAtPlayer = player.Exists() && Vector3.Distance(player!.Transform.Position, Transform.Position) < LookAtDistance;

        // Leaving here keeps the zero moveAmount set by Greet from being overwritten. In the frame
        // a greeting ends the flag is already cleared, so walking resumes at once.
        if (isInteractingWithPlayer) return;
        Walk();
        anim?.SetFloat(MoveAmount, mover != null && mover.Velocity.LengthSquared() > 1e-6f ? 1f : 0f);
    }

    /// <summary>
    /// The pause is measured from the end of the last greeting, not its start. While
    /// lastInteractionTime is still 0, the first five seconds of the clock pass without a greeting.
    /// </summary>
    private bool ShouldGreet() =>
        playerSensor != null && playerSensor.playerISInSensor && !isInteractingWithPlayer
        && Time.TimeSinceStart - lastInteractionTime > GreetingPause;

    private void Greet()
    {
        if (player.Exists())
        {
            var toPlayer = Maths.Flat(player!.Transform.Position - Transform.Position);
            // An offset this close to zero gives no direction to face, so the current rotation
            // stays.
            if (toPlayer.LengthSquared() > 1e-6f) Transform.Rotation = Maths.LookRotation(toPlayer);
        }
        // Without lines the bubble still opens, with the text it already had, and the greeting
        // still runs its course.
        var lines = data?.interactionDataModel;
        if (lines is { Length: > 0 })
        {
            var line = lines[GameRandom.Range(0, lines.Length)];
            if (textMesh != null) textMesh.Content = line.text;
            anim?.SetFloat(MoveAmount, 0f);
            if (line.animationClip.Length > 0) anim?.CrossFade(line.animationClip, GestureFade);
        }
        speechBuble?.SetActive(true);
        isInteractingWithPlayer = true;
    }

    private void WaitForGreetingToEnd()
    {
        forgetTarget += Time.DeltaTime;
        if (forgetTarget <= GreetingPause) return;
        lastInteractionTime = Time.TimeSinceStart;
        anim?.SetFloat(MoveAmount, 0f);
        speechBuble?.SetActive(false);
        // Restarting the count from 0 gives the next greeting its full pause, about 250 frames of
        // 0.02 s.
        forgetTarget = 0f;
        isInteractingWithPlayer = false;
    }

    private void Walk()
    {
        if (currentNode is null || !currentNode.Exists()) return;
        var toNode = Maths.Flat(currentNode.Transform.Position - Transform.Position);
        if (toNode.Length() > ArrivalDistance)
        {
            var direction = Vector3.Normalize(toNode);
            // The mover is handed a velocity, while the fallback scales by frame time itself: 4
            // units per second over 0.02 s is a step of 0.08.
            if (mover != null) mover.SimpleMove(direction * moveSpeed);
            else Transform.Position += direction * (moveSpeed * Time.DeltaTime);
            Transform.Rotation = Maths.LookRotation(direction);
            return;
        }
        // Must be asked before previousNode is overwritten, since the choice depends on where the
        // walker came from.
        var next = NextNode();
        previousNode = currentNode;
        currentNode = next;
    }

    /// <summary>The first way on that is neither here nor where it came from; at the end of its chain it turns back.</summary>
    private Node? NextNode()
    {
        foreach (var link in currentNode!.linkNodes)
            if (link.Exists() && link != currentNode && link != previousNode) return link;
        // On a chain A-B-C, reaching C from B leaves no other link, so B is returned, and from B
        // the walk goes on to A. With no previous node the result is null, and Walk then does
        // nothing.
        return previousNode.Exists() ? previousNode : null;
    }
}
