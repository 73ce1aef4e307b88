namespace Engine.Physics;

/// <summary>
/// One pair of colliders in contact. <see cref="a"/> has the lower contact id; the ids are those the
/// colliders had when the contact began, so a collider that left the world (and maybe came back with
/// a new id) no longer matches and the contact is over.
/// </summary>
internal struct ContactPair
{
    public long key;
    public Collider a;
    public Collider b;
    public int idA;
    public int idB;
    public int seenStep;
    public bool trigger;
    public bool inUse;

    /// <summary>Whether the id-pair table points at this record (false once a fresh record took the key over).</summary>
    public bool indexed;

    /// <summary>Whether each side was told of the enter, so that only those sides are told of the exit.</summary>
    public bool aNotified;
    public bool bNotified;

    public static long Key(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;
}
