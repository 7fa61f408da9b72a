/// <summary>How the driver's controls are read: keyboard axes and keys, or the on-screen buttons.</summary>
public enum ControlMode
{
    simple = 1,
    touch = 2,
}
