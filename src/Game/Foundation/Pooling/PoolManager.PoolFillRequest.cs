using Engine;

namespace Tovra.Global;

public sealed partial class PoolManager
{
    /// <summary>A pool that ran dry and how many copies it still wants from the background refill.</summary>
    public sealed class PoolFillRequest
    {
        public List<GameObject> VacantObjects;
        public PoolConfig Config;
        public int ToFillCount;

        public PoolFillRequest(List<GameObject> vacantObjects, PoolConfig config, int toFillCount)
        {
            VacantObjects = vacantObjects;
            Config = config;
            ToFillCount = toFillCount;
        }
    }
}
