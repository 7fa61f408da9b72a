/// <summary>A box around one value of any kind.</summary>
public sealed class ValueObject
{
    public object? val;

    public ValueObject() { }

    public ValueObject(object? value) => val = value;
}
