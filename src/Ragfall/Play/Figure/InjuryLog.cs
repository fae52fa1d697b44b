namespace Ragfall.Play;

/// <summary>
/// Every injury of the current run in order, with what each segment took: the end panel draws the
/// body from it, the hit numbers read what is new, and a replay finds the biggest hit in it.
/// </summary>
public sealed class InjuryLog
{
    private static readonly int SegmentCount = Enum.GetValues<Segment>().Length;

    private readonly List<InjuryRecord> _records = new(256);
    private readonly int[] _bruises = new int[SegmentCount];
    private readonly int[] _fractures = new int[SegmentCount];

    public IReadOnlyList<InjuryRecord> Records => _records;

    /// <summary>The index of the injury that gave the most points (the first of equals), or -1 when there is none.</summary>
    public int Biggest { get; private set; } = -1;

    public void Add(InjuryRecord record)
    {
        _records.Add(record);
        var counts = record.Injury == Injury.Fracture ? _fractures : _bruises;
        counts[(int)record.Segment]++;
        if (Biggest < 0 || record.Points > _records[Biggest].Points)
        {
            Biggest = _records.Count - 1;
        }
    }

    public int Bruises(Segment segment) => _bruises[(int)segment];

    public int Fractures(Segment segment) => _fractures[(int)segment];

    public void Clear()
    {
        _records.Clear();
        Array.Clear(_bruises);
        Array.Clear(_fractures);
        Biggest = -1;
    }
}
