using Engine;

namespace Varnel;

/// <summary>The scene's weapon-system object: it makes the pool it carries the one launchers use.</summary>
public class WeaponSystemManager : Behaviour
{
    protected override void OnCreate() => WeaponSystem.Pool = GetComponent<ObjectPoolManager>() ?? GameObject.AddComponent<ObjectPoolManager>();

    protected override void OnDestroy()
    {
        if (WeaponSystem.Pool.Exists() && WeaponSystem.Pool!.GameObject == GameObject) WeaponSystem.Pool = null;
    }
}
