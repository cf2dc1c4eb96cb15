namespace Zubra.Game.Fight.UI;

/// <summary>
/// The money counter: it rolls from the amount shown to the new one over about a second
/// (60 frames), whatever the size of the change. It listens only while enabled, so a counter
/// that comes back shows the current amount at once.
/// </summary>
public sealed class FightMoneyPanel : Behaviour
{
    public const int RollFrames = 60;

    public Label? Money;

    private int _Current;
    private int _Target;
    private int _Step = 1;

    /// <summary>The amount shown now.</summary>
    public int Current => _Current;

    protected override void OnEnable()
    {
        _Current = _Target = FightProfile.Money;
        UpdateCaption();
        FightProfile.MoneyChangedEvent += MoneyChangedHandler;
    }

    protected override void OnDisable() => FightProfile.MoneyChangedEvent -= MoneyChangedHandler;

    private void MoneyChangedHandler(int amount)
    {
        _Target = amount;
        long gap = Math.Abs((long)amount - _Current);
        _Step = (int)Math.Max(1, (gap + RollFrames - 1) / RollFrames);
    }

    protected override void Update()
    {
        if (_Current < _Target) _Current = (int)Math.Min((long)_Current + _Step, _Target);
        else if (_Current > _Target) _Current = (int)Math.Max((long)_Current - _Step, _Target);
        else return;
        UpdateCaption();
    }

    private void UpdateCaption()
    {
        if (Money != null) Money.Text = FightGameOptions.MoneyToString(_Current);
    }
}
