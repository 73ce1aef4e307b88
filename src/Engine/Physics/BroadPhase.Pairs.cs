using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Pair finding: pairs within a cell, across levels and against the oversize boxes, each reported once
/// and only when the layers collide.
/// </summary>
internal sealed partial class BroadPhase
{
    /// <summary>Finds every overlapping pair of filed boxes whose layers collide, each once.</summary>
    public void FindPairs(uint[] collisionMasks)
    {
        pairCount = 0;
        FindPairsWithinCells(collisionMasks);
        FindPairsAcrossLevels(collisionMasks);
        FindOversizePairs(collisionMasks);
    }

    /// <summary>
    /// Pairs among the members of each cell. A cell whose layers cannot meet (bullets among bullets) is
    /// skipped whole; a cell of one layer tests every pair; a crowded cell of several layers tests only
    /// the layer groups that meet, so a crowd that ignores itself costs one pass plus its cross products.
    /// </summary>
    private void FindPairsWithinCells(uint[] masks)
    {
        int cells = _cells.occupiedCount;
        for (int c = 0; c < cells; c++)
        {
            int slot = _cells.SlotAt(c);
            int head = _cells.HeadOf(slot);
            uint layers = _cells.LayersOf(slot);
            if (_entryNext[head] < 0 || !AnyMeet(layers, layers, masks))
            {
                continue;
            }
            long key = _cells.KeyOf(slot);
            int level = (int)((ulong)key >> 60);
            if ((layers & (layers - 1)) == 0)
            {
                PairsOfOneLayer(head, level, key);
            }
            else if (_cells.CountOf(slot) <= SmallCell)
            {
                PairsTestingLayers(head, level, key, masks);
            }
            else
            {
                PairsByLayerGroup(head, layers, level, key, masks);
            }
        }
    }

    /// <summary>Whether some layer in <paramref name="these"/> collides with some layer in <paramref name="those"/>.</summary>
    private static bool AnyMeet(uint these, uint those, uint[] masks)
    {
        for (uint bits = these; bits != 0; bits &= bits - 1)
        {
            if ((masks[BitOperations.TrailingZeroCount(bits)] & those) != 0)
            {
                return true;
            }
        }
        return false;
    }

    private void PairsTestingLayers(int head, int level, long key, uint[] masks)
    {
        for (int e1 = head; e1 >= 0; e1 = _entryNext[e1])
        {
            int a = _entryProxy[e1];
            uint meets = masks[_proxies[a].layer];
            for (int e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
            {
                int b = _entryProxy[e2];
                if ((meets & (1u << _proxies[b].layer)) != 0)
                {
                    TestBoxesInCell(a, b, level, key);
                }
            }
        }
    }

    private void PairsOfOneLayer(int head, int level, long key)
    {
        for (int e1 = head; e1 >= 0; e1 = _entryNext[e1])
        {
            int a = _entryProxy[e1];
            for (int e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
            {
                TestBoxesInCell(a, _entryProxy[e2], level, key);
            }
        }
    }

    /// <summary>Sorts the cell's members by layer (a counting sort over the layers present) and tests the groups that meet.</summary>
    private void PairsByLayerGroup(int head, uint layers, int level, long key, uint[] masks)
    {
        int groups = 0;
        for (uint bits = layers; bits != 0; bits &= bits - 1)
        {
            int layer = BitOperations.TrailingZeroCount(bits);
            _groupOfLayer[layer] = groups;
            _groupLayer[groups] = layer;
            _groupStart[++groups] = 0;
        }
        int members = 0;
        for (int e = head; e >= 0; e = _entryNext[e])
        {
            _groupStart[_groupOfLayer[_proxies[_entryProxy[e]].layer] + 1]++;
            members++;
        }
        _groupStart[0] = 0;
        for (int g = 0; g < groups; g++)
        {
            _groupStart[g + 1] += _groupStart[g];
            _groupFill[g] = _groupStart[g];
        }
        if (_grouped.Length < members)
        {
            _grouped = new int[Math.Max(members, _grouped.Length * 2)];
        }
        for (int e = head; e >= 0; e = _entryNext[e])
        {
            int proxy = _entryProxy[e];
            _grouped[_groupFill[_groupOfLayer[_proxies[proxy].layer]]++] = proxy;
        }
        for (int g1 = 0; g1 < groups; g1++)
        {
            uint meets = masks[_groupLayer[g1]];
            for (int g2 = g1; g2 < groups; g2++)
            {
                if ((meets & (1u << _groupLayer[g2])) != 0)
                {
                    PairsBetweenGroups(g1, g2, level, key);
                }
            }
        }
    }

    private void PairsBetweenGroups(int g1, int g2, int level, long key)
    {
        int end1 = _groupStart[g1 + 1];
        int end2 = _groupStart[g2 + 1];
        for (int i = _groupStart[g1]; i < end1; i++)
        {
            int a = _grouped[i];
            for (int j = g1 == g2 ? i + 1 : _groupStart[g2]; j < end2; j++)
            {
                TestBoxesInCell(a, _grouped[j], level, key);
            }
        }
    }

    /// <summary>
    /// Pairs of boxes on different levels: each box looks up the cells it covers on each coarser level
    /// that holds a layer it meets, when it touches the box around that level's members of those layers.
    /// </summary>
    private void FindPairsAcrossLevels(uint[] masks)
    {
        if ((_levelMask & (_levelMask - 1)) == 0 || !PrepareReach(masks))
        {
            return;
        }
        for (int i = 0; i < _count; i++)
        {
            ref Proxy proxy = ref _proxies[i];
            if (proxy.level == Oversize)
            {
                continue;
            }
            int reach = _reachLevels[proxy.level * 32 + proxy.layer];
            while (reach != 0)
            {
                int m = BitOperations.TrailingZeroCount(reach);
                reach &= reach - 1;
                if (proxy.box.Overlaps(_reachBoxes[m * 32 + proxy.layer]))
                {
                    TestAgainstLevel(i, m, masks);
                }
            }
        }
    }

    /// <summary>
    /// For each level and each layer on it, the coarser filed levels holding a layer it meets, and on each
    /// such level the box around the members of the layers a given layer meets. False when nothing reaches.
    /// </summary>
    private bool PrepareReach(uint[] masks)
    {
        bool any = false;
        int filed = _levelMask & ~_unfiledLevels;
        for (int levels = _levelMask; levels != 0; levels &= levels - 1)
        {
            int level = BitOperations.TrailingZeroCount(levels);
            int coarser = filed & ~((2 << level) - 1);
            for (uint layers = _levelLayers[level]; layers != 0; layers &= layers - 1)
            {
                int layer = BitOperations.TrailingZeroCount(layers);
                int reach = 0;
                for (int m = coarser; m != 0; m &= m - 1)
                {
                    int target = BitOperations.TrailingZeroCount(m);
                    uint candidates = masks[layer] & _levelLayers[target];
                    if (candidates != 0)
                    {
                        reach |= 1 << target;
                        _reachBoxes[target * 32 + layer] = BoxAroundLayers(target, candidates);
                    }
                }
                _reachLevels[level * 32 + layer] = reach;
                any |= reach != 0;
            }
        }
        return any;
    }

    private Aabb BoxAroundLayers(int level, uint layers)
    {
        Aabb around = _levelLayerBoxes[level * 32 + BitOperations.TrailingZeroCount(layers)];
        for (uint rest = layers & (layers - 1); rest != 0; rest &= rest - 1)
        {
            around.Encapsulate(_levelLayerBoxes[level * 32 + BitOperations.TrailingZeroCount(rest)]);
        }
        return around;
    }

    private void TestAgainstLevel(int proxy, int level, uint[] masks)
    {
        ref Aabb box = ref _proxies[proxy].box;
        uint meets = masks[_proxies[proxy].layer];
        CellRange range = RangeAt(box, level);
        for (int x = range.x0; x <= range.x1; x++)
        {
            for (int y = range.y0; y <= range.y1; y++)
            {
                for (int z = range.z0; z <= range.z1; z++)
                {
                    int slot = _cells.Find(level, x, y, z);
                    if (slot < 0 || (meets & _cells.LayersOf(slot)) == 0)
                    {
                        continue;
                    }
                    long key = CellTable.Pack(level, x, y, z);
                    for (int e = _cells.HeadOf(slot); e >= 0; e = _entryNext[e])
                    {
                        int other = _entryProxy[e];
                        if ((meets & (1u << _proxies[other].layer)) != 0)
                        {
                            TestBoxesInCell(proxy, other, level, key);
                        }
                    }
                }
            }
        }
    }

    private void FindOversizePairs(uint[] masks)
    {
        for (int k = 0; k < _oversizeCount; k++)
        {
            int o = _oversize[k];
            for (int j = 0; j < _count; j++)
            {
                if (j == o || (_proxies[j].level == Oversize && j < o))
                {
                    continue;
                }
                if (_proxies[o].box.Overlaps(_proxies[j].box) && LayersCollide(o, j, masks))
                {
                    Accept(o, j);
                }
            }
        }
    }

    /// <summary>Records the pair of colliding layers if their boxes overlap and this cell holds the low corner of the overlap.</summary>
    private void TestBoxesInCell(int a, int b, int level, long cellKey)
    {
        ref Aabb boxA = ref _proxies[a].box;
        ref Aabb boxB = ref _proxies[b].box;
        if (!boxA.Overlaps(boxB))
        {
            return;
        }
        Vector4 corner = Vector4.Max(boxA.min, boxB.min) * _inverse[level];
        long cornerKey = CellTable.Pack(level, Cell(corner.X), Cell(corner.Y), Cell(corner.Z));
        if (cornerKey == cellKey)
        {
            Accept(a, b);
        }
    }

    private bool LayersCollide(int a, int b, uint[] masks) => (masks[_proxies[a].layer] & (1u << _proxies[b].layer)) != 0;

    /// <summary>Records the pair unless both colliders belong to one object or one rigid body.</summary>
    private void Accept(int a, int b)
    {
        if (ReferenceEquals(_owners[a].gameObject, _owners[b].gameObject))
        {
            return;
        }
        if (_checkBodies)
        {
            Rigidbody? body = BodyOf(a);
            if (body is not null && ReferenceEquals(body, BodyOf(b)))
            {
                return;
            }
        }
        if (pairCount == _pairA.Length)
        {
            Array.Resize(ref _pairA, pairCount * 2);
            Array.Resize(ref _pairB, pairCount * 2);
        }
        _pairA[pairCount] = a;
        _pairB[pairCount] = b;
        pairCount++;
    }

    private Rigidbody? BodyOf(int proxy)
    {
        ref ProxyOwner owner = ref _owners[proxy];
        if (!owner.bodyKnown)
        {
            owner.body = owner.collider.attachedRigidbody;
            owner.bodyKnown = true;
        }
        return owner.body;
    }
}
