/// <summary>The plain prompt: once the form ends the hero is let go where he stands; the prompt waits for its continue button.</summary>
public sealed class TransfromtoRobot : TransformToRobotPrompt
{
    protected override void OnFormEnded() { }
}
