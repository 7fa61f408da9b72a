using Engine;

/// <summary>An arrow that turns toward the first live target of the running level mission.</summary>
public class ArrowScript : Behaviour
{
    public const int TargetsLooked = 4;

    public GameObject? target;

    protected override void OnFrame()
    {
        var targets = MegaMissionManager.megaMission?.currentMission?.currentMission?.temp;
        if (targets == null || targets.Count == 0) return;
        for (int i = 0; i < Math.Min(TargetsLooked, targets.Count); i++)
        {
            var t = targets[i];
            if (!t.Exists() || !t!.ActiveInHierarchy) continue;
            Transform.LookAt(t.Transform.Position);
            return;
        }
    }
}
