using Engine;
using Game.Foundation;

/// <summary>Holds one heavy building that other components may hide; the first one created is the one they reach.</summary>
public sealed class ManualOptimizationsScript : Behaviour
{
    private static readonly SingletonSlot<ManualOptimizationsScript> slot = new();

    public static ManualOptimizationsScript? instance => slot.Live;

    public GameObject? bank;

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    public void EnableBank(bool enable)
    {
        if (bank.Exists()) bank!.SetActive(enable);
    }
}
