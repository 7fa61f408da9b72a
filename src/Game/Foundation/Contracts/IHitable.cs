using Engine;

namespace Tovra;

/// <summary>Everything that can be hit: the hero, pedestrians, enemies, bosses, cars and the player's vehicles.</summary>
public interface IHitable
{
    /// <summary>Applies the hit by the receiver's own rules; its damaged and dead events run inside this call.</summary>
    void ApplyDamage(HitableData data);

    /// <summary>The id of the pooled effect shown where the receiver was struck.</summary>
    string GetHitFx();
}

/// <summary>How senders find a receiver: the first <see cref="IHitable"/> on the struck object.</summary>
public static class Hitables
{
    public static IHitable? Find(GameObject? struck) => struck.Exists() ? struck!.GetComponent<IHitable>() : null;

    /// <summary>Hands a new hit to the struck object's receiver; false when it has none.</summary>
    public static bool Damage(GameObject? struck, HitableData data)
    {
        var receiver = Find(struck);
        if (receiver is null) return false;
        receiver.ApplyDamage(data);
        return true;
    }
}
