using System.Numerics;
using Engine;
using Engine.Animation;

namespace Game.Content.Figures;

/// <summary>
/// The one skeleton every humanoid figure shares: bone names, where each joint sits at rest (metres, for a figure
/// 1.8 m tall standing on its root and facing +Z, arms hanging), and the role map the animator's IK and game code
/// look bones up by. Rest rotations are all identity, so every bone faces the figure's forward.
/// </summary>
public static class HumanoidRig
{
    private static readonly (HumanBone role, HumanBone? parent, Vector3 offset)[] joints =
    {
        (HumanBone.Hips, null, new Vector3(0, 0.95f, 0)),
        (HumanBone.Spine, HumanBone.Hips, new Vector3(0, 0.1f, 0)),
        (HumanBone.Chest, HumanBone.Spine, new Vector3(0, 0.16f, 0)),
        (HumanBone.Neck, HumanBone.Chest, new Vector3(0, 0.25f, 0)),
        (HumanBone.Head, HumanBone.Neck, new Vector3(0, 0.09f, 0)),
        (HumanBone.LeftShoulder, HumanBone.Chest, new Vector3(-0.12f, 0.21f, 0)),
        (HumanBone.LeftUpperArm, HumanBone.LeftShoulder, new Vector3(-0.08f, 0, 0)),
        (HumanBone.LeftLowerArm, HumanBone.LeftUpperArm, new Vector3(0, -0.28f, 0)),
        (HumanBone.LeftHand, HumanBone.LeftLowerArm, new Vector3(0, -0.25f, 0)),
        (HumanBone.RightShoulder, HumanBone.Chest, new Vector3(0.12f, 0.21f, 0)),
        (HumanBone.RightUpperArm, HumanBone.RightShoulder, new Vector3(0.08f, 0, 0)),
        (HumanBone.RightLowerArm, HumanBone.RightUpperArm, new Vector3(0, -0.28f, 0)),
        (HumanBone.RightHand, HumanBone.RightLowerArm, new Vector3(0, -0.25f, 0)),
        (HumanBone.LeftUpperLeg, HumanBone.Hips, new Vector3(-0.1f, -0.05f, 0)),
        (HumanBone.LeftLowerLeg, HumanBone.LeftUpperLeg, new Vector3(0, -0.42f, 0)),
        (HumanBone.LeftFoot, HumanBone.LeftLowerLeg, new Vector3(0, -0.42f, 0)),
        (HumanBone.RightUpperLeg, HumanBone.Hips, new Vector3(0.1f, -0.05f, 0)),
        (HumanBone.RightLowerLeg, HumanBone.RightUpperLeg, new Vector3(0, -0.42f, 0)),
        (HumanBone.RightFoot, HumanBone.RightLowerLeg, new Vector3(0, -0.42f, 0)),
    };

    // After the joint table: static fields start in the order they are written.
    public static readonly Avatar Avatar = BuildAvatar();

    /// <summary>The roles this rig has, parents before children.</summary>
    public static IEnumerable<HumanBone> Roles => joints.Select(j => j.role);

    /// <summary>The object name of a role's bone.</summary>
    public static string BoneName(HumanBone role) => role.ToString();

    public static Vector3 RestOffset(HumanBone role) => joints.First(j => j.role == role).offset;

    /// <summary>Builds the bones under <paramref name="root"/> and returns them by role.</summary>
    public static Dictionary<HumanBone, Transform> Build(Transform root)
    {
        var bones = new Dictionary<HumanBone, Transform>();
        foreach (var (role, parent, offset) in joints)
        {
            var bone = new GameObject(BoneName(role)).Transform;
            bone.SetParent(parent is null ? root : bones[parent.Value], false);
            bone.LocalPosition = offset;
            bones[role] = bone;
        }
        return bones;
    }

    /// <summary>The bone of that role under a figure's root, or null.</summary>
    public static Transform? Find(Transform root, HumanBone role) => root.FindDeep(BoneName(role));

    private static Avatar BuildAvatar()
    {
        var a = new Avatar("Humanoid");
        foreach (var (role, _, _) in joints) a.Map(role, BoneName(role));
        return a;
    }
}
