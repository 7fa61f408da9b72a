using Engine;

/// <summary>Switches the development log off: messages logged afterwards are dropped.</summary>
public sealed class LoggerSettings : Behaviour
{
    protected override void OnStart() => Log.Enabled = false;
}
