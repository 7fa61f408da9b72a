using Engine;

namespace Trevil;

/// <summary>Something the tornado can carry off along its way points and drop.</summary>
public interface PullAble
{
    /// <summary>Lets the object go and applies what the drop does to it.</summary>
    void AfterPulled();

    /// <summary>Starts the pull along the way points, one speed (metres per second) for each.</summary>
    void SetValues(GameObject[] wayPoints, float[] speeds);

    /// <summary>True once let go (cars: until they are reset); a dead object is not caught again.</summary>
    bool Die();
}
