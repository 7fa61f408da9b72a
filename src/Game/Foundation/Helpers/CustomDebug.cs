using Engine;
using Game.Foundation;

namespace Tovra;

/// <summary>The run-long holder of debug settings: the first one stays across scene loads, later ones remove themselves.</summary>
public sealed class CustomDebug : Behaviour
{
    private static readonly SingletonSlot<CustomDebug> slot = new();

    public static CustomDebug? instance => slot.Value;

    public static CustomDebug? Instance => slot.FindIfEmpty();

    protected override void OnCreate()
    {
        if (!slot.Claim(this))
        {
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }
}
