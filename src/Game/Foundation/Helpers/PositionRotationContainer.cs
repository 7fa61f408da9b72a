using System.Numerics;
using Engine;

namespace Game.Code.Global;

/// <summary>A stored pose (position and Euler angles in degrees) that quests put the hero or a vehicle into.</summary>
public sealed class PositionRotationContainer
{
    public Vector3 pos;
    public Vector3 rotaion;

    public Vector3 GetPosition => pos;
    public Vector3 GetEularAngles => rotaion;

    public void SetPositionRotation(Transform transform, bool isLocal)
    {
        if (isLocal)
        {
            transform.LocalPosition = pos;
            transform.LocalEulerAngles = rotaion;
        }
        else
        {
            transform.Position = pos;
            transform.EulerAngles = rotaion;
        }
    }
}
