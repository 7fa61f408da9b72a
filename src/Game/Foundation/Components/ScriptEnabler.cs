using Engine;

/// <summary>Keeps a behaviour switched on: whatever disables it during a frame, it is on again when the frame ends.</summary>
public sealed class ScriptEnabler : Behaviour
{
    public Behaviour? baseBehaviour;

    protected override void OnAfterFrame()
    {
        if (baseBehaviour.Exists() && !baseBehaviour!.Enabled) baseBehaviour.Enabled = true;
    }
}
