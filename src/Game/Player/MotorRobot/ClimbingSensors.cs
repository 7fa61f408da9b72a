using Engine;

/// <summary>
/// The motor robot's wall sensor: the hero's two forward rays (a wall ahead; the top edge reached). Outside the
/// tutorial it starts switched off, and the rope turns it on a moment after each wall landing.
/// </summary>
public sealed class ClimbingSensors : Tovra.ClimbingSensors
{
    public bool isTutorialScene;

    protected override void OnStart()
    {
        if (!isTutorialScene) disabled = true;
    }

    public void DisableSensors(bool disable) => disabled = disable;

    public bool AreSensorsDisabled() => disabled;
}
