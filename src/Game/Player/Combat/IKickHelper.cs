namespace Tovra;

/// <summary>Something that drives its own body (a traffic car) and must let go of it for a while when it is kicked.</summary>
public interface IKickHelper
{
    void PauseForAWhile();
}
