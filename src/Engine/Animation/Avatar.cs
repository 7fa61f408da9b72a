namespace Engine.Animation;

/// <summary>
/// Names the bones of a humanoid skeleton by role, so inverse kinematics and game code can find a hand or the hips
/// whatever the rig calls them. Shared by every figure built on the same rig.
/// </summary>
public sealed class Avatar
{
    private readonly Dictionary<HumanBone, string> boneNames = new();

    public string Name { get; }

    public Avatar(string name) => Name = name;

    public Avatar Map(HumanBone role, string boneName)
    {
        boneNames[role] = boneName;
        return this;
    }

    public string? BoneName(HumanBone role) => boneNames.TryGetValue(role, out var n) ? n : null;

    public IReadOnlyDictionary<HumanBone, string> Bones => boneNames;
}
