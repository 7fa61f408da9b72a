using Engine;
using Engine.Rendering;

/// <summary>Keeps the screen from going to sleep while the game runs; a desktop keeps it as a stored setting.</summary>
public sealed class NeverTimeoutScreen : Behaviour
{
    protected override void OnStart() => Screen.SleepTimeout = Screen.NeverSleep;
}
