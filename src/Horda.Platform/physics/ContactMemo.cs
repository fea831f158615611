namespace Horda.Platform.Physics;

/// <summary>
/// The last few contact slots a collider had, by partner id. Most pairs touch again the next step,
/// and asking the collider (already at hand) is cheaper than the table's hash lookup. A slot found
/// here is only trusted after its key is checked, since slots are recycled.
/// </summary>
internal struct ContactMemo
{
    private int id0, id1, id2, id3;
    private int slot0, slot1, slot2, slot3;
    private int next;

    public readonly int Find(int partner) =>
        partner == id0 ? slot0 : partner == id1 ? slot1 : partner == id2 ? slot2 : partner == id3 ? slot3 : -1;

    public void Put(int partner, int slot)
    {
        switch (next)
        {
            case 0: id0 = partner; slot0 = slot; break;
            case 1: id1 = partner; slot1 = slot; break;
            case 2: id2 = partner; slot2 = slot; break;
            default: id3 = partner; slot3 = slot; break;
        }
        next = (next + 1) & 3;
    }
}
