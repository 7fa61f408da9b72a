using System.Numerics;
using Engine;

/// <summary>The glowing ring that spreads around the hero when a quest pays out, gone after a few seconds.</summary>
public class QuestRewardEffect : Behaviour
{
    public float seconds = 2.5f;
    public float growth = 1.2f;

    private Vector3 startScale;

    protected override void OnStart()
    {
        startScale = Transform.LocalScale;
        Destroy(GameObject, seconds);
    }

    protected override void OnFrame()
    {
        float k = 1f + growth * Time.DeltaTime;
        Transform.LocalScale = new Vector3(Transform.LocalScale.X * k, startScale.Y, Transform.LocalScale.Z * k);
    }
}
