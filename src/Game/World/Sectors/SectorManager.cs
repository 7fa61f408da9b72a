using System.Numerics;
using Engine;
using Engine.Rendering;
using Tovra.Global;
using Game.Foundation;

/// <summary>
/// Splits the city into a square grid of sectors, aligned with X and Z and centred on this object, and keeps the set of
/// sectors around the viewer (the main camera) that are alive: the population spawns only there and sends itself home
/// once it stands outside. The set is re-evaluated on a slow ticker, faster the faster the viewer moves, and only
/// recomputed when the viewer crosses into another sector; above <see cref="ExtraSectorsAtVelocity"/> the block ahead of
/// the viewer joins it so a fast car never drives into an empty street.
/// </summary>
public class SectorManager : Behaviour
{
    /// <summary>Metres per second below which the viewer counts as standing still.</summary>
    public const float VelocityEpsilon = 0.1f;

    /// <summary>Metres per second above which the block ahead of the viewer is kept alive too.</summary>
    public const float ExtraSectorsAtVelocity = 15f;

    /// <summary>How much of the heading must point along an axis before the look-ahead block shifts along it.</summary>
    private const float LookAheadAxisShare = 0.3f;

    private const float FirstUpdateTime = 1f;
    private const string OutOfGridMessage = "Out of sector net";

    public delegate void SectorStatusChange(int[] sectors);

    public float SectorSize = 100f;
    public int SectorLineCount = 10;
    public float SectorUpdateTime = 2f;
    public float SectorUpdateTimeSpeedFactor = 0.2f;
    public bool IsDebug;

    public event SectorStatusChange? activateSectors;
    public event SectorStatusChange? deactivateSectors;
    public SlowUpdateProc? sectorUpdateProc;
    public Transform? dynamicWorldCenter;
    public int viewerSector = -1;
    public int[] activeSectors = Array.Empty<int>();
    public int[] debugActiveSectors = Array.Empty<int>();
    public int[] debugDeactiveSectors = Array.Empty<int>();
    public Vector3 dynamicCenterVelocity;
    public Vector3 dynamicWorldCenterOld;

    private static readonly SingletonSlot<SectorManager> slot = new();
    private bool isSetUp;
    private Camera? viewerCamera;

    // Reused on every sector change so a crossing builds its new set without garbage.
    private readonly int[] blockBuffer = new int[9];
    private readonly int[] aheadBuffer = new int[9];
    private readonly List<int> nextActive = new(18);

    /// <summary>The manager of the scene; null before one is created.</summary>
    public static SectorManager? Instance => slot.Live;

    public Vector3 StartPoint => Transform.Position - HalfExtent;
    public Vector3 EndPoint => Transform.Position + HalfExtent;
    public float SectorCount => SectorLineCount * SectorLineCount;
    public Vector3 DynamicWorldCenter => dynamicWorldCenter.Exists() ? dynamicWorldCenter!.Position : dynamicWorldCenterOld;

    /// <summary>The spawn keep-out distance: one sector, two while the viewer moves fast.</summary>
    public float DynamicSectorSize => IsExtraSectors() ? SectorSize * 2f : SectorSize;

    private Vector3 HalfExtent
    {
        get
        {
            float half = SectorSize * SectorLineCount * 0.5f;
            return new Vector3(half, 0f, half);
        }
    }

    protected override void OnCreate()
    {
        if (!slot.Claim(this)) return;
        isSetUp = true;
        sectorUpdateProc = new SlowUpdateProc(SectorStatusUpdate, FirstUpdateTime);
        if (IsDebug)
        {
            AddOnActivateListener(sectors => debugActiveSectors = sectors);
            AddOnDeactivateListener(sectors => debugDeactiveSectors = sectors);
        }
        if (!FindViewer()) return;
        viewerSector = GetSector(dynamicWorldCenterOld);
        activeSectors = GetAroundSectors(viewerSector);
    }

    protected override void OnPhysicsStep()
    {
        if (isSetUp) sectorUpdateProc!.ProceedOnPhysicsStep();
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public bool IsInActiveSector(Vector3 position)
    {
        int sector = GetSector(position);
        if (sector == viewerSector) return true;
        foreach (int active in activeSectors)
            if (active == sector) return true;
        return false;
    }

    /// <summary>The id of the sector holding the position (its height ignored); -1 outside the grid.</summary>
    public int GetSector(Vector3 position)
    {
        var start = StartPoint;
        var end = EndPoint;
        if (position.Z > end.Z || position.X < start.X || position.Z < start.Z || position.X > end.X)
        {
            // A development warning, not an error: a player flying past the city's edge does it every update.
            Log.Warning(OutOfGridMessage);
            return -1;
        }
        // The far border itself lies just past the last column or row and so belongs to no sector.
        int x = (int)((position.X - start.X) / SectorSize);
        int z = (int)((position.Z - start.Z) / SectorSize);
        return SectorByCoords(x, z);
    }

    /// <summary>The sector and its neighbours inside the grid, the sector itself last; empty for an id off the grid.</summary>
    public int[] GetAroundSectors(int id)
    {
        if (!IsValidSector(id)) return Array.Empty<int>();
        int count = FillAroundSectors(id, blockBuffer);
        return blockBuffer.AsSpan(0, count).ToArray();
    }

    /// <summary>The active sectors followed by the viewer's, which is thus listed twice.</summary>
    public int[] GetAllActiveSectors()
    {
        var all = new int[activeSectors.Length + 1];
        activeSectors.CopyTo(all, 0);
        all[^1] = viewerSector;
        return all;
    }

    /// <summary>Appends what <see cref="GetAllActiveSectors"/> returns to the caller's list, keeping what it holds.</summary>
    public void GetAllActiveSectorsNonAlloc(List<int> sectors)
    {
        foreach (int active in activeSectors) sectors.Add(active);
        sectors.Add(viewerSector);
    }

    public void AddOnActivateListener(SectorStatusChange handler) => activateSectors += handler;

    public void AddOnDeactivateListener(SectorStatusChange handler) => deactivateSectors += handler;

    public int SectorByCoords(int x, int z) =>
        x >= 0 && x < SectorLineCount && z >= 0 && z < SectorLineCount ? x + z * SectorLineCount : -1;

    public void GetSectorCoords(int id, out int x, out int z)
    {
        x = id % SectorLineCount;
        z = id / SectorLineCount;
    }

    /// <summary>How far apart two sectors are, in sectors.</summary>
    public float DistanceInSectors(int a, int b)
    {
        GetSectorCoords(a, out int ax, out int az);
        GetSectorCoords(b, out int bx, out int bz);
        float dx = ax - bx, dz = az - bz;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    public Vector3 GetSectorCenter(int id)
    {
        GetSectorCoords(id, out int x, out int z);
        return StartPoint + new Vector3((x + 0.5f) * SectorSize, 0f, (z + 0.5f) * SectorSize);
    }

    public bool IsExtraSectors() => dynamicCenterVelocity.Length() > ExtraSectorsAtVelocity;

    private void SectorStatusUpdate()
    {
        if (ViewerIsGone() && !FindViewer() && !dynamicWorldCenter.Exists()) return;
        var position = dynamicWorldCenter!.Position;
        float elapsed = sectorUpdateProc!.DeltaTime;
        var velocity = elapsed > 0f
            ? new Vector3(position.X - dynamicWorldCenterOld.X, 0f, position.Z - dynamicWorldCenterOld.Z) / elapsed
            : Vector3.Zero;
        float speed = velocity.Length();
        if (speed < VelocityEpsilon)
        {
            velocity = Vector3.Zero;
            speed = 0f;
        }
        dynamicCenterVelocity = velocity;
        sectorUpdateProc.UpdateTime = SectorUpdateTime / (speed * SectorUpdateTimeSpeedFactor + 1f);

        int sector = GetSector(position);
        if (sector != viewerSector) MoveViewerTo(sector, velocity, speed);
        dynamicWorldCenterOld = position;
    }

    private void MoveViewerTo(int sector, Vector3 velocity, float speed)
    {
        nextActive.Clear();
        if (IsValidSector(sector))
        {
            int count = FillAroundSectors(sector, blockBuffer);
            for (int i = 0; i < count; i++) nextActive.Add(blockBuffer[i]);
            if (speed > ExtraSectorsAtVelocity) AddLookAheadBlock(sector, velocity / speed);
        }

        if (activateSectors != null) activateSectors(Difference(nextActive, activeSectors));
        if (deactivateSectors != null) deactivateSectors(Difference(activeSectors, nextActive));
        activeSectors = nextActive.ToArray();
        viewerSector = sector;
    }

    private void AddLookAheadBlock(int sector, Vector3 heading)
    {
        GetSectorCoords(sector, out int x, out int z);
        int aheadX = x + AxisStep(heading.X);
        int aheadZ = z + AxisStep(heading.Z);
        int ahead = SectorByCoords(aheadX, aheadZ);
        if (ahead < 0) return;
        int count = FillAroundSectors(ahead, aheadBuffer);
        for (int i = 0; i < count; i++)
            if (!nextActive.Contains(aheadBuffer[i])) nextActive.Add(aheadBuffer[i]);
    }

    private static int AxisStep(float share) => share > LookAheadAxisShare ? 1 : share < -LookAheadAxisShare ? -1 : 0;

    private bool IsValidSector(int id) => id >= 0 && id < SectorLineCount * SectorLineCount;

    private int FillAroundSectors(int id, int[] buffer)
    {
        GetSectorCoords(id, out int cx, out int cz);
        int count = 0;
        for (int dx = -1; dx <= 1; dx++)
        for (int dz = -1; dz <= 1; dz++)
        {
            if (dx == 0 && dz == 0) continue;
            int neighbour = SectorByCoords(cx + dx, cz + dz);
            if (neighbour >= 0) buffer[count++] = neighbour;
        }
        buffer[count++] = id;
        return count;
    }

    private static int[] Difference(IReadOnlyList<int> from, IReadOnlyList<int> minus)
    {
        var result = new List<int>(from.Count);
        for (int i = 0; i < from.Count; i++)
            if (!Contains(minus, from[i])) result.Add(from[i]);
        return result.ToArray();
    }

    private static bool Contains(IReadOnlyList<int> list, int value)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == value) return true;
        return false;
    }

    // Each player form brings its own camera, so a camera switched off hands the view to the one that took over.
    private bool ViewerIsGone() =>
        !dynamicWorldCenter.Exists() || (viewerCamera != null && viewerCamera.Transform == dynamicWorldCenter && !viewerCamera.IsActiveAndEnabled);

    /// <summary>Takes the main camera as the viewer and its position as the last one, so its first reading shows no speed.</summary>
    private bool FindViewer()
    {
        var camera = Camera.Main;
        if (camera is null) return false;
        viewerCamera = camera;
        dynamicWorldCenter = camera.Transform;
        dynamicWorldCenterOld = dynamicWorldCenter.Position;
        return true;
    }
}
