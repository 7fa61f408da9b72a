namespace Tovra.Global;

/// <summary>A component of a pooled template that wants to hear when its copy is taken out and when it goes back.</summary>
public interface IInitable
{
    void Init();

    void DeInit();
}
