namespace Tarnwick;

/// <summary>
/// Chooses where the squad should steer: the track ahead is cut into slices of <see cref="SliceLength"/>
/// track units and the squad's sideways offsets into bins of <see cref="BinWidth"/>; each (slice, bin)
/// scores what the row of units would touch there, and a backward pass finds the best path from the
/// squad's offset now, moving at most a given number of bins from one slice to the next. The answer is
/// the offset that path takes in the next slice.
/// </summary>
/// <remarks>
/// Losses count in every slice an object covers (the row should stay clear of all of it); gains are
/// shared out over the slices, so a long gain is not worth more than a short one. Later slices weigh a
/// little less, since what lies far ahead is the least certain. Allocation-free once made.
/// </remarks>
public sealed class SteeringPlanner
{
    public const float SliceLength = 1f;
    public const int MaxSlices = 48;
    public const float BinWidth = 0.25f;
    public const int MaxBins = 96;

    /// <summary>Weight of slice k is this to the power k.</summary>
    public const float Discount = 0.97f;

    /// <summary>
    /// Cost of moving one bin between slices 0 and 1; it grows with each slice further ahead, so that of two
    /// paths to the same place the one that gets there first wins and the squad does not leave its moves to
    /// the last moment. It also keeps the squad still when nothing is at stake.
    /// </summary>
    public const float MoveCost = 0.002f;

    /// <summary>Cost per unit of offset from the centre line: of two equal places, the one nearer the middle keeps more choices open.</summary>
    public const float CentreCost = 0.004f;

    private readonly float[] _reward = new float[MaxSlices * MaxBins];
    private readonly float[] _best = new float[MaxSlices * MaxBins];
    private readonly float[] _touches = new float[MaxBins];
    private int _bins;
    private float _low;
    private float _width;

    /// <summary>
    /// The offset the squad should have one slice ahead.
    /// </summary>
    /// <param name="current">The squad's sideways offset now.</param>
    /// <param name="low">Smallest offset the squad may take.</param>
    /// <param name="high">Largest offset the squad may take (below <paramref name="low"/>, only <paramref name="low"/> is possible).</param>
    /// <param name="units">Each unit's sideways place relative to the squad's offset.</param>
    /// <param name="unitHalfWidth">Half the width with which a unit touches things.</param>
    /// <param name="sightings">What lies ahead.</param>
    /// <param name="slices">How many slices ahead to look (at most <see cref="MaxSlices"/>).</param>
    /// <param name="maxStep">Largest sideways move between two slices, in track units.</param>
    public float Plan(float current, float low, float high, ReadOnlySpan<float> units, float unitHalfWidth,
        ReadOnlySpan<TrackSighting> sightings, int slices, float maxStep)
    {
        slices = Math.Clamp(slices, 2, MaxSlices);
        SetUpBins(low, high);
        int reach = Math.Max(1, (int)(maxStep / _width));
        ScoreSlices(slices, units, unitHalfWidth, sightings);
        SumBackwards(slices, reach);
        int start = BinOf(current);
        return Offset(BestNext(start, reach));
    }

    private void SetUpBins(float low, float high)
    {
        _low = low;
        if (!(high > low))
        {
            _bins = 1;
            _width = BinWidth;
            return;
        }
        float span = high - low;
        _bins = Math.Min(MaxBins, (int)(span / BinWidth) + 1);
        _width = _bins > 1 ? span / (_bins - 1) : BinWidth;
    }

    private float Offset(int bin) => _low + bin * _width;

    private int BinOf(float offset) => Math.Clamp((int)MathF.Round((offset - _low) / _width), 0, _bins - 1);

    private void ScoreSlices(int slices, ReadOnlySpan<float> units, float unitHalfWidth, ReadOnlySpan<TrackSighting> sightings)
    {
        int cells = slices * _bins;
        float weight = 1f;
        for (int k = 0; k < slices; k++)
        {
            for (int j = 0; j < _bins; j++)
            {
                _reward[k * _bins + j] = -CentreCost * MathF.Abs(Offset(j)) * weight;
            }
            weight *= Discount;
        }
        Array.Clear(_best, 0, cells);
        for (int i = 0; i < sightings.Length; i++)
        {
            AddSighting(in sightings[i], slices, units, unitHalfWidth);
        }
    }

    private void AddSighting(in TrackSighting s, int slices, ReadOnlySpan<float> units, float unitHalfWidth)
    {
        if (s.far < 0f || units.Length == 0)
        {
            return;
        }
        // What the row is touching now still counts for the next slice: the move there passes through it.
        int first = Math.Max(1, (int)MathF.Floor(s.near / SliceLength));
        int last = Math.Min(slices - 1, Math.Max(1, (int)MathF.Floor(s.far / SliceLength)));
        if (last < first)
        {
            return;
        }
        CountTouches(in s, units, unitHalfWidth);
        float share = s.value >= 0f ? s.value / (last - first + 1) : s.value;
        float weight = MathF.Pow(Discount, first);
        for (int k = first; k <= last; k++)
        {
            int row = k * _bins;
            for (int j = 0; j < _bins; j++)
            {
                float touches = _touches[j];
                if (touches > 0f)
                {
                    _reward[row + j] += share * weight * (s.everyUnit ? touches : MathF.Min(touches, 1f));
                }
            }
            weight *= Discount;
        }
    }

    /// <summary>For each bin, how many units of the row would touch the sighting (how many hits, for a table).</summary>
    private void CountTouches(in TrackSighting s, ReadOnlySpan<float> units, float unitHalfWidth)
    {
        Array.Clear(_touches, 0, _bins);
        if (s.table is not null)
        {
            for (int j = 0; j < _bins; j++)
            {
                float offset = Offset(j);
                for (int u = 0; u < units.Length; u++)
                {
                    int i = (int)MathF.Round((offset + units[u] - s.left) / s.tableStep);
                    if (i >= 0 && i < s.tableLength)
                    {
                        _touches[j] += s.table[i];
                    }
                }
            }
            return;
        }
        for (int u = 0; u < units.Length; u++)
        {
            // The unit touches while offset + units[u] ± unitHalfWidth overlaps left..right.
            float from = s.left - units[u] - unitHalfWidth;
            float to = s.right - units[u] + unitHalfWidth;
            int jFrom = Math.Max(0, (int)MathF.Floor((from - _low) / _width) + 1);
            int jTo = Math.Min(_bins - 1, (int)MathF.Ceiling((to - _low) / _width) - 1);
            for (int j = jFrom; j <= jTo; j++)
            {
                _touches[j]++;
            }
        }
    }

    private void SumBackwards(int slices, int reach)
    {
        int lastRow = (slices - 1) * _bins;
        Array.Copy(_reward, lastRow, _best, lastRow, _bins);
        for (int k = slices - 2; k >= 1; k--)
        {
            int row = k * _bins;
            int next = row + _bins;
            float moveCost = MoveCost * (k + 1);
            for (int j = 0; j < _bins; j++)
            {
                _best[row + j] = _reward[row + j] + BestReachable(next, j, reach, moveCost);
            }
        }
    }

    private float BestReachable(int row, int from, int reach, float moveCost)
    {
        int lo = Math.Max(0, from - reach);
        int hi = Math.Min(_bins - 1, from + reach);
        float best = float.NegativeInfinity;
        for (int j = lo; j <= hi; j++)
        {
            float v = _best[row + j] - moveCost * Math.Abs(j - from);
            if (v > best)
            {
                best = v;
            }
        }
        return best;
    }

    /// <summary>The bin of slice 1 on the best path from <paramref name="start"/>; ties keep the squad where it is.</summary>
    private int BestNext(int start, int reach)
    {
        int row = _bins;
        int best = start;
        float bestValue = _best[row + start];
        for (int d = 1; d <= reach; d++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                int j = start + sign * d;
                if (j < 0 || j >= _bins)
                {
                    continue;
                }
                float v = _best[row + j] - MoveCost * d;
                if (v > bestValue)
                {
                    bestValue = v;
                    best = j;
                }
            }
        }
        return best;
    }
}
