/// <summary>A data asset holding one authored list (the sidewalk graph is one). The hooks mirror an asset's life and do nothing here.</summary>
public abstract class BaseListSO<T>
{
    public List<T>? m_Details = new();

    public T this[int index] => m_Details![index];

    public int Count => m_Details?.Count ?? 0;

    public void Clear() => m_Details?.Clear();

    public void Add(T item) => m_Details?.Add(item);

    public bool Remove(T item) => m_Details?.Remove(item) ?? false;

    public virtual void OnAssetCreated() { }
    public virtual void OnAssetEnabled() { }
    public virtual void OnAssetDisabled() { }
    public virtual void OnAssetDestroyed() { }
}
