namespace Tovra;

/// <summary>A screen with its own widget holder.</summary>
public abstract class BaseUIView<T> : BaseUIView where T : BaseUIRef
{
    public T? _ViewRefs;
    public bool _isInitialized;
}
