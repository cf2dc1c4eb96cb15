/*
 * Lets the player pick an arena card and starts the game there. Show subscribes to the cards and
 * to orientation changes, and both Hide and OnDestroy drop those handlers through Unsubscribe. A
 * click stores the card's index and hands ArenaCallback to the white fade; the callback then uses
 * that index and the mode given to Show to choose between PlayArena and PlaySandbox.
 */
namespace Zubra.Game.Fight.UI;

/// <summary>
/// The snapping list of arena cards, for an arena match or a sandbox game. It opens at the arena
/// loaded now; an open card fades the screen to white and the director starts the game there.
/// </summary>
public sealed class FightSelectArenaDialog : Dialog
{
    public static FightSelectArenaDialog? Instance { get; private set; }

    public FightStatsPanel? StatsPanel;
    public FightArenaButton[] ArenaButtons = [];
    public SnapList? Scroll;

    private GameMode _GameMode = GameMode.Arena;
    private int _ArenaIndex;
    private SafeArea? _Area;

    public GameMode Mode => _GameMode;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void Start() => GameObject.SetActive(false);

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (Instance == this) Instance = null;
    }

    public void Show(GameMode gameMode)
    {
        // A stored index past the end opens the last card: with 5 cards, 7 becomes 4. The inner
        // Max keeps the upper bound at 0 when there are no cards, because Math.Clamp throws if the
        // maximum is below the minimum.
        int start = Math.Clamp(FightProfile.Data.ArenaIndex, 0, Math.Max(0, ArenaButtons.Length - 1));
        base.Show();
        Scroll?.SnapTo(start, animate: false);
        _GameMode = gameMode;
        StatsPanel?.Show();
        // Show can run again without a Hide between; dropping the old handlers first keeps one
        // click from being handled twice.
        Unsubscribe();
        for (int i = 0; i < ArenaButtons.Length; i++)
        {
            ArenaButtons[i].Setup(i);
            ArenaButtons[i].ClickEvent += Handle_ClickEvent;
        }
        // The instance is kept so that Unsubscribe detaches from the very object subscribed to
        // here.
        _Area = SafeArea.Instance;
        if (_Area != null) _Area.OrientationChangedEvent += OrientationChangedHandler;
    }

    public override void Show() => Show(GameMode.Arena);

    public override void Hide()
    {
        base.Hide();
        Unsubscribe();
    }

    private void Unsubscribe()
    {
        foreach (var card in ArenaButtons) card.ClickEvent -= Handle_ClickEvent;
        if (_Area != null) _Area.OrientationChangedEvent -= OrientationChangedHandler;
        _Area = null;
    }

    public void OnBack()
    {
        if (!IsVisible) return;
        Hide();
        FightMainMenuDialog.Instance?.Show();
    }

    private void Handle_ClickEvent(int index)
    {
        if (!IsVisible || FightGameAPI.Instance is { UIBlocked: true }) return;
        _ArenaIndex = index;
        if (BlackDialog.Instance is { } fade) fade.Appear(Color.White, ArenaCallback);
        else ArenaCallback();
    }

    private void ArenaCallback()
    {
        FightLevelAPI.Instance?.StopCamera();
        Hide();
        var director = FightGameAPI.Instance;
        if (director == null) return;
        if (_GameMode == GameMode.Arena) director.PlayArena(_ArenaIndex);
        else director.PlaySandbox(_ArenaIndex);
    }

    private void OrientationChangedHandler(bool landscape)
    {
        if (Scroll == null) return;
        Scroll.GameObject.SetActive(false);
        Scroll.GameObject.SetActive(true);
    }
}
