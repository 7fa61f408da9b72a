namespace Engine.Animation;

/// <summary>The limb ends inverse kinematics can pull toward a target.</summary>
public enum AvatarIKGoal { LeftFoot, RightFoot, LeftHand, RightHand }
