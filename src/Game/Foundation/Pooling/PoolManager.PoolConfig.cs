using Engine;

namespace Tovra.Global;

public sealed partial class PoolManager
{
    /// <summary>How one pool is made and how far it may grow, with its holder and its count of copies out.</summary>
    public sealed class PoolConfig
    {
        public GameObject Template;
        public int InitialCount = 2;
        public int MaximumCount = 100;

        /// <summary>The template's component types that hear takes and returns, one entry per such component.</summary>
        public List<Type> InitableComponents = new();

        public GameObject? wrapper;
        public int itemsInUse;

        public PoolConfig(GameObject template, int initialCount)
        {
            Template = template;
            InitialCount = initialCount;
        }

        public GameObject? Wrapper
        {
            get => wrapper;
            set => wrapper = value;
        }

        public int ItemsInUse
        {
            get => itemsInUse;
            set => itemsInUse = value;
        }
    }
}
