namespace Zubra.Engine.Physics;

/// <summary>
/// A set of collider pairs that empties itself every step: each slot remembers the step that
/// filled it, so starting a step is one increment, not a sweep over the table. Open addressing
/// on a power-of-two table kept at most half full; it only grows (once, on the first crowded step).
/// </summary>
internal sealed class PairStamps
{
    private long[] _Keys;
    private int[] _Stamps;
    private int _Mask;
    private int _Count;
    private int _Stamp = 1;

    public PairStamps(int capacity = 1024)
    {
        int size = 16;
        while (size < capacity * 2) size <<= 1;
        _Keys = new long[size];
        _Stamps = new int[size];
        _Mask = size - 1;
    }

    /// <summary>Pairs added in this step.</summary>
    public int Count => _Count;

    /// <summary>Forgets every pair at once.</summary>
    public void NextStep()
    {
        _Count = 0;
        if (++_Stamp != int.MaxValue) return;
        // Once in 2^31 steps: start the stamps afresh.
        Array.Clear(_Stamps);
        _Stamp = 1;
    }

    /// <summary>Adds a pair; false if it is already in this step's set.</summary>
    public bool Add(long key)
    {
        if ((_Count + 1) * 2 > _Keys.Length) Grow();
        int i = Slot(key);
        while (_Stamps[i] == _Stamp)
        {
            if (_Keys[i] == key) return false;
            i = (i + 1) & _Mask;
        }
        _Keys[i] = key;
        _Stamps[i] = _Stamp;
        _Count++;
        return true;
    }

    private int Slot(long key)
    {
        // Fibonacci hashing spreads the two packed ids over the table.
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 32) & _Mask;
    }

    private void Grow()
    {
        var keys = _Keys;
        var stamps = _Stamps;
        _Keys = new long[keys.Length * 2];
        _Stamps = new int[keys.Length * 2];
        _Mask = _Keys.Length - 1;
        for (int i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != _Stamp) continue;
            int j = Slot(keys[i]);
            while (_Stamps[j] == _Stamp) j = (j + 1) & _Mask;
            _Keys[j] = keys[i];
            _Stamps[j] = _Stamp;
        }
    }
}
