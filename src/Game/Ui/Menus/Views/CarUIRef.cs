namespace Tovra;

/// <summary>A garage panel's widget holder; it has no behaviour of its own.</summary>
public sealed class CarUIRef : BaseUIRef
{
}
