using Engine;
using Tovra;

namespace Game.Player;

/// <summary>A development aid: a key that hits the hero, so damage and death can be tried. Only while the development log is on.</summary>
public sealed class DebugHitKey : Behaviour
{
    public KeyCode key = KeyCode.K;
    public float damage = 25f;
    public Health? target;

    protected override void OnFrame()
    {
        if (!Log.Enabled || target is null || !Input.GetKeyDown(key)) return;
        target.ApplyDamage(new HitableData { damageAmount = damage });
        Log.Info($"Debug hit: hero health {target.currentHealth}");
    }
}
