using Engine;

/// <summary>Development aid: Space stops time, L starts it again, while its object drifts forward in scaled time.</summary>
public sealed class TimeScaleTesting : Behaviour
{
    public float speed = 2f;

    protected override void OnFrame()
    {
        if (!Log.Enabled) return;
        Log.Info("frame " + Time.DeltaTime);
        if (Input.GetKeyDown(KeyCode.Space)) Time.TimeScale = 0f;
        if (Input.GetKeyDown(KeyCode.L)) Time.TimeScale = 1f;
        Transform.Position += Transform.Forward * speed * Time.DeltaTime;
    }

    protected override void OnPhysicsStep()
    {
        if (Log.Enabled) Log.Info("physics step " + Time.FixedDeltaTime);
    }
}
