namespace Tovra;

/// <summary>An early place spawner, never finished: every call says so.</summary>
public class LocationPointSpawner : SpawnerBase
{
    public override void Spawn() => throw new NotImplementedException();

    public override void Despawn() => throw new NotImplementedException();

    public override void Show() => throw new NotImplementedException();

    public override void Hide() => throw new NotImplementedException();
}
