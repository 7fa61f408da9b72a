using Engine;

namespace Varnel;

/// <summary>The scene's weapon-system object: the pool and the target finder it carries are the ones launchers use.</summary>
public class WeaponSystemManager : Behaviour
{
    protected override void OnCreate()
    {
        WeaponSystem.Pool = GetComponent<ObjectPoolManager>() ?? GameObject.AddComponent<ObjectPoolManager>();
        WeaponSystem.Finder = GetComponent<FinderPool>() ?? GameObject.AddComponent<FinderPool>();
    }

    protected override void OnDestroy()
    {
        if (WeaponSystem.Pool.Exists() && WeaponSystem.Pool!.GameObject == GameObject) WeaponSystem.Pool = null;
        if (WeaponSystem.Finder.Exists() && WeaponSystem.Finder!.GameObject == GameObject) WeaponSystem.Finder = null;
    }
}
