using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Hierarchical spatial hash over the colliders' world boxes, rebuilt from scratch each physics step.
/// Level 0 cells have the base size; each level doubles it. A box goes to the smallest level whose
/// cells are at least twice its largest side, so it covers at most two cells per axis there, and is
/// listed in every cell it covers. A pair at one level is found in the one cell that holds the low
/// corner of the pair's overlap, so it is reported once without a set of seen pairs; a box meets
/// coarser levels by looking up the few cells it covers there. Boxes too big even for the top level
/// are tested against every box. The base size is set, or derived from the typical collider size.
/// An axis along which the whole scene spans no more than two cells of a level is not divided at that
/// level (a flat scene then hashes in two dimensions), so boxes are not listed twice for straddling it.
/// Building, pair finding and queries are in the BroadPhase.*.cs parts beside this file.
/// </summary>
internal sealed partial class BroadPhase
{
    internal const int MaxLevel = 15;
    private const int Oversize = -1;
    private const long MaxTopLevelCells = 512;
    private const float LevelFill = 0.5f;

    /// <summary>Up to this many members a cell of several layers tests every pair's layers rather than sorting by layer.</summary>
    private const int SmallCell = 16;

    private readonly CellTable _cells = new();
    private readonly float[] _cellSize = new float[MaxLevel + 1];
    private readonly Vector4[] _inverse = new Vector4[MaxLevel + 1];
    private readonly int[] _levelCount = new int[MaxLevel + 1];
    private readonly uint[] _levelLayers = new uint[MaxLevel + 1];
    private readonly Aabb[] _levelLayerBoxes = new Aabb[(MaxLevel + 1) * 32];
    private readonly Aabb[] _reachBoxes = new Aabb[(MaxLevel + 1) * 32];
    private readonly int[] _reachLevels = new int[(MaxLevel + 1) * 32];
    private readonly int[] _groupOfLayer = new int[32];
    private readonly int[] _groupLayer = new int[32];
    private readonly int[] _groupStart = new int[33];
    private readonly int[] _groupFill = new int[32];
    private ProxyOwner[] _owners = new ProxyOwner[64];
    private Proxy[] _proxies = new Proxy[64];
    private int[] _queryStamps = new int[64];
    private int[] _oversize = new int[8];
    private int[] _entryProxy = new int[256];
    private int[] _entryNext = new int[256];
    private int[] _pairA = new int[256];
    private int[] _pairB = new int[256];
    private int[] _grouped = new int[64];
    private int _count;
    private int _oversizeCount;
    private int _entryCount;
    private int _levelMask;
    private int _unfiledLevels;
    private int _objectsVersion;
    private int _queryStamp;
    private bool _checkBodies;
    private float _sumLog2;
    private Aabb _sceneBox;

    public int count => _count;
    public int pairCount { get; private set; }
    public float baseCellSize => _cellSize[0];

    /// <summary>Whether the last build kept its cells in a dense array rather than a hash.</summary>
    public bool denseCells => _cells.dense;

    /// <summary>The two proxies of a pair the last search found.</summary>
    public void GetPair(int index, out int a, out int b)
    {
        a = _pairA[index];
        b = _pairB[index];
    }

    /// <summary>What the last build took of a proxy's collider, its contact id and trigger flag included.</summary>
    public ref readonly ProxyOwner OwnerOf(int proxy) => ref _owners[proxy];
}
