
namespace Zubra.Game.Fight.UI;

/// <summary>
/// The experience bar of a level panel as numbers: the bar targets still to fill (1 is a whole
/// level, filled, emptied and the level on display raised), the fill now and the level shown. A
/// fighter that gains two levels at once fills the bar twice, then to its fraction.
/// </summary>
public sealed class FightExperienceBar
{
    /// <summary>Bar lengths per second.</summary>
    public const float ExpSpeed = 2.0f;

    private readonly List<float> _Queue = new(8);

    public IReadOnlyList<float> Queue => _Queue;

    public float Fill { get; private set; }

    /// <summary>The level on display (it trails the fighter's while the bar fills).</summary>
    public int Level { get; set; }

    public void Reset(int level)
    {
        Level = level;
        Fill = 0f;
        _Queue.Clear();
    }

    /// <summary>A gain: one whole bar for each level above the one on display, then the fraction earned, if any.</summary>
    public void Add(int level, float expAmount)
    {
        for (int i = 0; i < level - Level; i++) _Queue.Add(1f);
        if (expAmount > 0f) _Queue.Add(expAmount);
    }

    /// <summary>Fills toward the first target; true when something moved.</summary>
    public bool Advance(float dt)
    {
        if (_Queue.Count == 0) return false;
        Fill += ExpSpeed * dt;
        float target = _Queue[0];
        if (Fill >= target)
        {
            Fill = target;
            if (target >= 1f)
            {
                Fill = 0f;
                Level++;
            }
            _Queue.RemoveAt(0);
        }
        return true;
    }
}
