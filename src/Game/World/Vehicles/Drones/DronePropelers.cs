using DroneController;

/// <summary>The game's drone propellers: spun each frame from the sticks.</summary>
public class DronePropelers : DronePropellersScript
{
    protected override void OnCreate() => PropellersSetUp();

    protected override void OnFrame()
    {
        RotationInputs();
        RotationDifferentials();
    }
}
