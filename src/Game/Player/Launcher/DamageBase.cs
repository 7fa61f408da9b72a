using Engine;

namespace Varnel;

/// <summary>What deals a projectile's damage: its impact effect, who fired it and the tags it spares.</summary>
public abstract class DamageBase : Behaviour
{
    public GameObject? Effect;
    public GameObject? Owner;
    public int Damage = 20;
    public ObjectPool? objectPool;
    public string[] TargetTag = Array.Empty<string>();
    public string[] IgnoreTag = Array.Empty<string>();

    protected override void OnCreate() => objectPool = GetComponent<ObjectPool>();

    /// <summary>True for an object whose tag is not among the spared ones.</summary>
    public bool DoDamageCheck(GameObject target) => Array.IndexOf(IgnoreTag, target.Tag) < 0;

    /// <summary>The projectile passes through the colliders of what fired it.</summary>
    public void IgnoreSelf(GameObject launcher) => CameraShot.IgnoreShooter(GameObject, launcher);
}
