namespace Tovra;

/// <summary>One special-attack button: its virtual button name, this step's latched press and how the attack starts.</summary>
[Serializable]
public sealed class SpecialAttackInputs
{
    public string InputName = "";
    public bool value;
    public string animationName = "";
    public bool adjustCameraBeforeAttack;
    public bool enableFireChangeOnStart;
    public bool canLoadData;
}
