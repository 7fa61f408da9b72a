using Engine;

namespace Game.Ui;

/// <summary>Turns a preview model slowly on its stand, in real time so a paused menu still shows it turning.</summary>
public sealed class PreviewSpin : Behaviour
{
    public float degreesPerSecond = 20f;

    protected override void OnFrame()
        => Transform.Rotation = Maths.Euler(0f, degreesPerSecond * Time.UnscaledDeltaTime, 0f) * Transform.Rotation;
}
