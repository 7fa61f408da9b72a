using Engine;
using Engine.Hosting;

/// <summary>
/// The prompt, at a quest location reached on the bike, to get off and go on as the robot. For now it only carries
/// its signal: the bike lets go of its pedals and steering while the prompt is up.
/// </summary>
public class PromptToGoInRobotModeOnLocationReached : Behaviour
{
    public delegate void BikeDialogueEnable();

    /// <summary>The prompt to leave the bike opened.</summary>
    public static event BikeDialogueEnable? BikeDialogueEnableEvent;

    static PromptToGoInRobotModeOnLocationReached()
    {
        EngineRuntime.Resetting += () => BikeDialogueEnableEvent = null;
    }

    public static void RaiseBikeDialogueEnable() => BikeDialogueEnableEvent?.Invoke();
}
