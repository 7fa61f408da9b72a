namespace VirtualControls;

/// <summary>A named value in -1..1 (look axes may go beyond) that on-screen controls set and the game reads.</summary>
public sealed class VirtualAxis
{
    public string Name { get; }
    public float Value { get; private set; }

    public VirtualAxis(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a virtual axis needs a name", nameof(name));
        Name = name;
    }

    public void Update(float value) => Value = float.IsFinite(value) ? value : 0f;

    /// <summary>-1, 0 or 1 by sign.</summary>
    public float RawValue => MathF.Sign(Value);
}
