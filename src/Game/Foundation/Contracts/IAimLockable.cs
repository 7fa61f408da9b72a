/// <summary>Something the aim lock may hold on to: pedestrians, NPCs, enemies, bosses and traffic cars.</summary>
public interface IAimLockable
{
    bool IsAlive();
}
